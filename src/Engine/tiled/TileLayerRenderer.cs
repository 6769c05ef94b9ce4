using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Draws every cell of an imported tile layer from its layer's object, without an object per cell: each cell the
/// camera sees becomes one sprite command, placed, mirrored, turned and tinted exactly as a sprite renderer of its
/// own at the cell would draw it. The cells draw right-down at the layer's sorting order, as if created in that
/// order. Cells of animated tiles play their frames on the scene's scaled clock, all in step, and hold still while
/// the game is paused. A cell whose tile carries properties or collision shapes also keeps an object of its own
/// for them (a child of the layer named "Cell-column-row"), which draws nothing. A layer laid out row by row shows
/// its cells in order up to <see cref="ShownCells"/>.
/// </summary>
public sealed class TileLayerRenderer : Renderer
{
    private TileCell[] _cells = [];
    private TileRow[] _rows = [];
    private int _shown;
    private bool _animated;
    private bool _playing;
    private float _time;

    /// <summary>The layer's tint and opacity, which multiply every cell's picture.</summary>
    public Color Color { get; private set; } = Color.White;

    public int CellCount => _cells.Length;

    /// <summary>How many of the cells, in order, are drawn: all of them from <see cref="Set"/> on, unless set lower.</summary>
    public int ShownCells
    {
        get => _shown;
        set => _shown = Math.Clamp(value, 0, _cells.Length);
    }

    /// <summary>The cell at <paramref name="index"/>, in right-down order.</summary>
    public TileCell Cell(int index) => _cells[index];

    /// <summary>The index of the cell at <paramref name="column"/>, <paramref name="row"/>, or -1 when that cell is empty.</summary>
    public int IndexOf(int column, int row)
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            if (_cells[i].Column == column && _cells[i].Row == row)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The picture the cell at <paramref name="index"/> shows now (an animated tile's current frame).</summary>
    public Sprite ShownSprite(int index)
    {
        ref readonly var cell = ref _cells[index];
        return _playing && cell.IsAnimated ? cell.FrameAt(_time) : cell.Sprite;
    }

    /// <summary>The world transform of the cell at <paramref name="index"/>: the picture's centre, turned with the cell.</summary>
    public Matrix3x2 CellWorldMatrix(int index) => _cells[index].Local * Node.WorldMatrix;

    /// <summary>Draws <paramref name="layer"/>'s cells, every one, at its sorting order and colour.</summary>
    public void Set(TileLayerCells layer)
    {
        _cells = layer.Cells;
        _shown = _cells.Length;
        _rows = layer.Rows;
        _animated = layer.Animated;
        SortingOrder = layer.SortingOrder;
        Color = layer.Color;
    }

    protected internal override void OnFrame()
    {
        // The frame's clock, read when drawing: an animated cell shows its first picture until its first frame.
        if (_animated)
        {
            _time = Time.Time;
            _playing = true;
        }
    }

    internal override void Draw(DrawList list, Bounds view, in ViewportMapping viewport)
    {
        var node = Node;
        var world = node.WorldMatrix;
        var position = node.Position;
        var scale = node.LossyScale;
        var angle = node.Angle;
        var color = Color;

        // A layer whose x runs along the world's x (a segment is never turned) has its rows in bands of the world's
        // height, so rows outside the view are passed over; every other cell takes the sprite renderer's own test.
        var upright = world.M12 == 0f;
        var slack = 1e-3f * (1f + MathF.Abs(world.M22));
        var shown = _shown;
        foreach (var row in _rows)
        {
            if (row.First >= shown)
            {
                break;
            }

            if (upright)
            {
                var (a, b) = (row.Low * world.M22 + world.M32, row.High * world.M22 + world.M32);
                if (MathF.Max(a, b) < view.Min.Y - slack || MathF.Min(a, b) > view.Max.Y + slack)
                {
                    continue;
                }
            }

            var end = Math.Min(row.End, shown);
            for (var i = row.First; i < end; i++)
            {
                ref readonly var cell = ref _cells[i];
                var m = cell.Local * world;
                var sprite = ShownSprite(i);
                if (SpriteRenderer.BoundsOf(sprite, cell.FlipX, cell.FlipY, m, position.Z).Intersects(view))
                {
                    // The layer's scale times the cell's, as the lossy scale of an object of its own would be.
                    var cellScale = new Vector3(scale.X * cell.Scale.X, scale.Y * cell.Scale.Y, scale.Z);
                    viewport.Place(ref list.AppendUncleared(), sprite, m.Translation, cellScale, angle + cell.Angle, cell.FlipX, cell.FlipY, color);
                }
            }
        }
    }
}
