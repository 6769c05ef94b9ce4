using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// One non-empty cell of an imported tile layer, as its layer's <see cref="TileLayerRenderer"/> draws it: the tile's
/// picture with its mirrors, at the picture's centre in the layer's frame (world units) and turned a quarter turn
/// for the diagonal flag, and scaled when the cell's picture is sized on its own. Made once and shared by every
/// instance of the map.
/// </summary>
public readonly struct TileCell
{
    private readonly Sprite[]? _frames;
    private readonly float[]? _ends;

    /// <summary>A cell that shows one picture, scaled by <paramref name="scale"/> in the picture's own axes before it is turned.</summary>
    public TileCell(int column, int row, Sprite sprite, TiledFlips flips, Vector2 position, Vector2 scale)
        : this(column, row, sprite, flips, position, scale, null)
    {
    }

    internal TileCell(int column, int row, Sprite sprite, TiledFlips flips, Vector2 position, Vector2 scale, (Sprite[] Frames, float[] Ends)? animation)
    {
        Column = column;
        Row = row;
        Sprite = sprite;
        FlipX = flips.FlipX;
        FlipY = flips.FlipY;
        Position = position;
        Scale = scale;
        Angle = flips.Angle;
        (_frames, _ends) = animation is { } frames ? (frames.Frames, frames.Ends) : (null, null);

        // Built as a scene node builds its local transform, so a cell lands exactly where an object of its own would.
        Local = flips.Angle == 0f
            ? new Matrix3x2(scale.X, 0f, 0f, scale.Y, position.X, position.Y)
            : Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(flips.Angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(position.X, position.Y);
    }

    /// <summary>The cell's column and row, from the map's top-left corner.</summary>
    public int Column { get; }

    public int Row { get; }

    /// <summary>The picture shown before the animation, if any, starts: its first frame, or the tile's own.</summary>
    public Sprite Sprite { get; }

    public bool FlipX { get; }

    public bool FlipY { get; }

    /// <summary>The picture's centre relative to the layer, in world units.</summary>
    public Vector2 Position { get; }

    /// <summary>The picture's scale relative to the layer, in its own axes; one for an imported map's cells.</summary>
    public Vector2 Scale { get; }

    /// <summary>The cell's turn relative to the layer, in degrees counter-clockwise.</summary>
    public float Angle { get; }

    /// <summary>The frames of the tile's animation, pivoted at their centre; empty when it has none.</summary>
    public IReadOnlyList<Sprite> Frames => _frames ?? [];

    /// <summary>When each frame ends, in seconds from the start of a round.</summary>
    public IReadOnlyList<float> Ends => _ends ?? [];

    /// <summary>The cell's transform relative to its layer.</summary>
    internal Matrix3x2 Local { get; }

    internal bool IsAnimated => _frames is not null;

    /// <summary>The picture shown at <paramref name="time"/> seconds of the scene's clock.</summary>
    internal Sprite FrameAt(float time) => _frames![TiledTileAnimation.FrameAt(_ends!, time)];
}
