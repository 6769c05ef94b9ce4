using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Draws a sprite with its pivot at its object's world position, turned and scaled with the object. Only enabled
/// renderers on active objects are known to the render world, so idle objects cost nothing when a frame is drawn.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private int _sortingOrder;
    private float _sortingRank;

    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Higher orders are drawn later, over lower ones; equal orders keep their creation order.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                OrderChanged();
            }
        }
    }

    /// <summary>
    /// Among renderers of one sorting order, a higher rank draws later; equal ranks keep their creation order.
    /// 0 unless set (an imported Tiled object layer drawn top-down ranks its objects by their height on the map).
    /// </summary>
    public float SortingRank
    {
        get => _sortingRank;
        set
        {
            if (_sortingRank != value)
            {
                _sortingRank = value;
                OrderChanged();
            }
        }
    }

    /// <summary>Multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The world box around the sprite under its object's world placement, rotation and scale included;
    /// an empty box at the object's position when there is no sprite.
    /// </summary>
    public Bounds Bounds => Sprite is null ? new Bounds(Node.Position, Vector3.Zero) : WorldBounds(Sprite, Node.WorldMatrix, Node.Position.Z);

    /// <summary>The renderer's place among renderers of the same sorting order: the order they were created in.</summary>
    internal long CreationIndex { get; private set; }

    /// <summary>The renderer's place in the render world's list while it is live, else -1.</summary>
    internal int RenderIndex { get; set; } = -1;

    /// <summary>The box around <paramref name="sprite"/> drawn under the world matrix <paramref name="m"/>, at depth <paramref name="z"/>.</summary>
    internal Bounds WorldBounds(Sprite sprite, in Matrix3x2 m, float z)
    {
        // A flip mirrors the picture about its pivot, and with it the box's offset from the pivot.
        var local = sprite.Bounds;
        var offset = new Vector2(FlipX ? -local.Center.X : local.Center.X, FlipY ? -local.Center.Y : local.Center.Y);
        var center = Vector2.Transform(offset, m);
        var half = local.Extents;
        var extents = new Vector2(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y);
        return new Bounds(new Vector3(center, z), new Vector3(extents * 2f, 0f));
    }

    /// <summary>Draws the renderer after the others of its sorting order, as one made just now would be: for an object used again.</summary>
    public void DrawAsNewest()
    {
        CreationIndex = Engine.Render.NextCreationIndex();
        OrderChanged();
    }

    protected internal override void OnCreated() => DrawAsNewest();

    protected internal override void OnEnabled() => Engine.Render.Add(this);

    protected internal override void OnDisabled() => Engine.Render.Remove(this);

    // The render world keeps its renderers sorted and sorts again only after an order changed.
    private void OrderChanged()
    {
        if (IsLive)
        {
            Engine.Render.OrderChanged();
        }
    }
}
