namespace IronLanes.Engine;

/// <summary>Draws a sprite at its object's placement (filled in by the rendering work).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
}
