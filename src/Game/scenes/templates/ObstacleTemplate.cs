using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// What the battlefield's still obstacles share: a sprite drawn under the tanks and bullets (on a canvas one tile
/// wide, so that fitted to one cell it keeps the tiles' pixel size) and a trigger box over the drawn object only.
/// They need no physics body: the player's tank, which has one, is all they react to. Obstacles are recycled, so
/// the fills are made once per template and dressing one allocates none.
/// </summary>
internal sealed class ObstacleTemplate(Sprite sprite, Vector2 boxPixels)
{
    public const int SortingOrder = 3;

    private readonly Action<SpriteRenderer> _drawn = r =>
    {
        r.Sprite = sprite;
        r.SortingOrder = SortingOrder;
    };

    private readonly Action<BoxCollider2D> _box = c =>
    {
        c.Size = boxPixels / Sprite.DefaultPixelsPerUnit;
        c.IsTrigger = true;
    };

    /// <summary>The sprite and its trigger box of the given pixels, centred on it.</summary>
    public void Dress(SceneObject obj)
    {
        obj.AddComponent(_drawn);
        obj.AddComponent(_box);
    }
}
