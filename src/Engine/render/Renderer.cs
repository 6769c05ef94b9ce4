namespace IronLanes.Engine;

/// <summary>
/// Something the render world draws in the world's sorting order: a sprite, or a whole tile layer. Only enabled
/// renderers on active objects are known to the render world, so idle objects cost nothing when a frame is drawn.
/// </summary>
public abstract class Renderer : Component
{
    private int _sortingOrder;
    private float _sortingRank;

    /// <summary>Higher orders are drawn later, over lower ones; equal orders keep their creation order.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => SetOrderPart(ref _sortingOrder, value);
    }

    /// <summary>
    /// Among renderers of one sorting order, a higher rank draws later; equal ranks keep their creation order.
    /// 0 unless set (an imported Tiled object layer drawn top-down ranks its objects by their height on the map).
    /// </summary>
    public float SortingRank
    {
        get => _sortingRank;
        set => SetOrderPart(ref _sortingRank, value);
    }

    /// <summary>The renderer's place among renderers of the same sorting order: the order they were created in.</summary>
    internal long CreationIndex { get; private set; }

    /// <summary>The renderer's place in the render world's list while it is live, else -1.</summary>
    internal int RenderIndex { get; set; } = -1;

    /// <summary>Draws the renderer after the others of its sorting order, as one made just now would be: for an object used again.</summary>
    public void DrawAsNewest()
    {
        CreationIndex = Engine.Render.NextCreationIndex();
        OrderChanged();
    }

    /// <summary>Appends the commands of what the camera's <paramref name="view"/> (world units) meets.</summary>
    internal abstract void Draw(DrawList list, Bounds view, in ViewportMapping viewport);

    protected internal override void OnCreated() => DrawAsNewest();

    protected internal override void OnEnabled() => Engine.Render.Add(this);

    protected internal override void OnDisabled() => Engine.Render.Remove(this);

    private void SetOrderPart<T>(ref T part, T value)
        where T : IEquatable<T>
    {
        if (!part.Equals(value))
        {
            part = value;
            OrderChanged();
        }
    }

    // The render world keeps its renderers sorted and sorts again only after an order changed.
    private void OrderChanged()
    {
        if (IsLive)
        {
            Engine.Render.OrderChanged();
        }
    }
}
