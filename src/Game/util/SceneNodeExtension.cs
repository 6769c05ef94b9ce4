using System.Numerics;
using IronLanes.Engine;

namespace Extensions;

public static class SceneNodeExtension
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>Sets the world rotation so that the node's +x axis points along <paramref name="direction"/>.</summary>
    public static void LookAt2D(this SceneNode node, Vector2 direction) =>
        node.Angle = MathF.Atan2(direction.Y, direction.X) * DegreesPerRadian;

    /// <summary>
    /// The first descendant named <paramref name="aName"/> (or matching it as a slash-separated path): each level
    /// tests all its direct children before it descends, and the descent is depth first in sibling order.
    /// </summary>
    public static SceneNode? FindDeepChild(this SceneNode aParent, string aName)
    {
        var direct = aParent.Find(aName);
        if (direct is not null)
        {
            return direct;
        }

        for (var i = 0; i < aParent.ChildCount; i++)
        {
            var found = aParent.GetChild(i).FindDeepChild(aName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
