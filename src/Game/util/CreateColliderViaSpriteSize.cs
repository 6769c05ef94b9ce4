using System.Numerics;
using IronLanes.Engine;

/// <summary>Fits a box collider to the sprite of its own object; run on demand while a scene is prepared.</summary>
public sealed class CreateColliderViaSpriteSize : Component
{
    /// <summary>Sizes the object's box collider (added when missing) to the sprite's bounds, offset by half its width.</summary>
    public void CreateBoxCollider()
    {
        var sprite = GetComponent<SpriteRenderer>()?.Sprite
            ?? throw new InvalidOperationException($"'{Name}' has no sprite renderer with a sprite to size a collider by");
        var size = sprite.Bounds.Size;
        var collider = GetComponent<BoxCollider2D>() ?? SceneObject.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(size.X, size.Y);
        collider.Offset = new Vector2(size.X * 0.5f, 0f);
    }
}
