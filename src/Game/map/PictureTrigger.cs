using IronLanes.Engine;

namespace Kesh.Controllers;

/// <summary>
/// Gives a map object a trigger box: a Tiled rectangle already has one, a tile object gets the box of its picture.
/// </summary>
internal static class PictureTrigger
{
    public static void Ensure(SceneObject obj)
    {
        if (obj.GetComponent<Collider2D>() is not null)
        {
            return;
        }

        var sprite = obj.GetComponent<SpriteRenderer>()?.Sprite
            ?? throw new InvalidOperationException($"The map object '{obj.Name}' needs a rectangle or a tile picture to touch");
        // The picture's box travels as the filling's data: a recycled obstacle gets its box with no closure.
        obj.AddComponent<BoxCollider2D, Bounds>(sprite.Bounds, static (c, bounds) =>
        {
            c.Size = new System.Numerics.Vector2(bounds.Size.X, bounds.Size.Y);
            c.Offset = new System.Numerics.Vector2(bounds.Center.X, bounds.Center.Y);
            c.IsTrigger = true;
        });
    }
}
