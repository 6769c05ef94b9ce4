namespace IronLanes.Engine;

/// <summary>
/// Plays a Tiled tile animation on its object's sprite renderer: each frame's picture for its duration, round and
/// round, on the scene's scaled clock, so every cell of the tile shows the same frame at once, as in Tiled, and the
/// animation holds still while the game is paused. Imported tile objects of an animated tile carry it; a tile layer plays its cells' animations itself.
/// </summary>
public sealed class TiledTileAnimation : Component
{
    private Sprite[] _frames = [];
    private float[] _ends = [];
    private SpriteRenderer? _renderer;

    /// <summary>The frames' pictures in order.</summary>
    public IReadOnlyList<Sprite> Frames => _frames;

    /// <summary>The time each frame ends, in seconds from the start of a round; the last is the round's length.</summary>
    public IReadOnlyList<float> Ends => _ends;

    /// <summary>The frame shown at <paramref name="time"/> seconds of the clock.</summary>
    public int FrameAt(float time) => FrameAt(_ends, time);

    /// <summary>The frame shown at <paramref name="time"/> seconds of an animation whose frames end at <paramref name="ends"/>.</summary>
    internal static int FrameAt(float[] ends, float time)
    {
        var into = time % ends[^1];
        var frame = 0;
        while (frame < ends.Length - 1 && into >= ends[frame])
        {
            frame++;
        }

        return frame;
    }

    internal void Set(Sprite[] frames, float[] ends)
    {
        _frames = frames;
        _ends = ends;
    }

    protected internal override void OnCreated() => _renderer = GetComponent<SpriteRenderer>();

    protected internal override void OnFrame()
    {
        if (_renderer is not null && _frames.Length > 0)
        {
            _renderer.Sprite = _frames[FrameAt(Time.Time)];
        }
    }
}
