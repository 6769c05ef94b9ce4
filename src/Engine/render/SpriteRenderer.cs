using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Draws a sprite with its pivot at its object's world position, turned and scaled with the object. Only enabled
/// renderers on active objects are known to the render world, so idle objects cost nothing when a frame is drawn.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Higher orders are drawn later, over lower ones; equal orders keep their creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Among renderers of one sorting order, a higher rank draws later; equal ranks keep their creation order.
    /// 0 unless set (an imported Tiled object layer drawn top-down ranks its objects by their height on the map).
    /// </summary>
    public float SortingRank { get; set; }

    /// <summary>Multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The world box around the sprite under its object's world placement, rotation and scale included;
    /// an empty box at the object's position when there is no sprite.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Node.Position, Vector3.Zero);
            }

            // A flip mirrors the picture about its pivot, and with it the box's offset from the pivot.
            var local = Sprite.Bounds;
            var offset = new Vector2(FlipX ? -local.Center.X : local.Center.X, FlipY ? -local.Center.Y : local.Center.Y);
            var m = Node.WorldMatrix;
            var center = Vector2.Transform(offset, m);
            var half = local.Extents;
            var extents = new Vector2(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y);
            return new Bounds(new Vector3(center, Node.Position.Z), new Vector3(extents * 2f, 0f));
        }
    }

    /// <summary>The renderer's place among renderers of the same sorting order: the order they were created in.</summary>
    internal long CreationIndex { get; private set; }

    /// <summary>Draws the renderer after the others of its sorting order, as one made just now would be: for an object used again.</summary>
    public void DrawAsNewest() => CreationIndex = Engine.Render.NextCreationIndex();

    protected internal override void OnCreated() => DrawAsNewest();

    protected internal override void OnEnabled() => Engine.Render.Add(this);

    protected internal override void OnDisabled() => Engine.Render.Remove(this);
}
