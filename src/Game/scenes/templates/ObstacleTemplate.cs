using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// What the battlefield's still obstacles share: a sprite drawn under the tanks and bullets (on a canvas one tile
/// wide, so that fitted to one cell it keeps the tiles' pixel size) and a trigger box over the drawn object only.
/// They need no physics body: the player's tank, which has one, is all they react to.
/// </summary>
internal static class ObstacleTemplate
{
    public const int SortingOrder = 3;

    /// <summary>The sprite and its trigger box of <paramref name="boxPixels"/>, centred on it.</summary>
    public static void Dress(SceneObject obj, Sprite sprite, Vector2 boxPixels)
    {
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = SortingOrder;
        });
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = boxPixels / Sprite.DefaultPixelsPerUnit;
            c.IsTrigger = true;
        });
    }
}
