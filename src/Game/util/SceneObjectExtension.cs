/*
 * Walks the child nodes of a scene object's node and returns the scene objects behind those that
 * match, singly or as an array.
 */
using IronLanes.Engine;

namespace Extensions;

/// <summary>Lookups among an object's direct children by exact (ordinal, case-sensitive) name.</summary>
public static class SceneObjectExtension
{
    /// <summary>
    /// With duplicate names the first sibling wins; null means no match.
    /// </summary>
    public static SceneObject? GetChildrenSceneObjectByName(this SceneObject sceneObject, string name)
    {
        var node = sceneObject.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (HasName(node.GetChild(i), name))
            {
                return node.GetChild(i).SceneObject;
            }
        }

        return null;
    }

    /// <summary>Every direct child with this name, in sibling order; empty when there is none.</summary>
    public static SceneObject[] GetChildrenSceneObjectsByName(this SceneObject sceneObject, string name)
    {
        var node = sceneObject.Node;
        var count = 0;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (HasName(node.GetChild(i), name))
            {
                count++;
            }
        }

        SceneObject[] matches = count == 0 ? [] : new SceneObject[count];
        // Reused as the write index, now that the array has its exact size.
        count = 0;
        // Stops once the array is full: for children A, B, A, C and name A, C is not tested.
        for (var i = 0; i < node.ChildCount && count < matches.Length; i++)
        {
            if (HasName(node.GetChild(i), name))
            {
                matches[count++] = node.GetChild(i).SceneObject;
            }
        }

        return matches;
    }

    /// <summary>
    /// Counting and filling must share this test, or the array size would not fit the matches.
    /// </summary>
    private static bool HasName(SceneNode node, string name) =>
        string.Equals(node.SceneObject.Name, name, StringComparison.Ordinal);
}
