using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// One non-empty cell of an imported tile layer, as its layer's <see cref="TileLayerRenderer"/> draws it: the tile's
/// picture with its mirrors, at the picture's centre in the layer's frame (world units) and turned a quarter turn
/// for the diagonal flag. Made once at import and shared by every instance of the map.
/// </summary>
public readonly struct TileCell
{
    private readonly Sprite[]? _frames;
    private readonly float[]? _ends;

    internal TileCell(int column, int row, Sprite sprite, TiledFlips flips, Vector2 position, (Sprite[] Frames, float[] Ends)? animation)
    {
        Column = column;
        Row = row;
        Sprite = sprite;
        FlipX = flips.FlipX;
        FlipY = flips.FlipY;
        Position = position;
        Angle = flips.Angle;
        (_frames, _ends) = animation is { } frames ? (frames.Frames, frames.Ends) : (null, null);

        // Built as a scene node builds its local transform, so a cell lands exactly where an object of its own would.
        Local = flips.Angle == 0f
            ? new Matrix3x2(1f, 0f, 0f, 1f, position.X, position.Y)
            : Matrix3x2.CreateScale(1f, 1f) * Matrix3x2.CreateRotation(flips.Angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(position.X, position.Y);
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
