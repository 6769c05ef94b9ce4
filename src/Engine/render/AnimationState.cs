namespace IronLanes.Engine;

/// <summary>A named run of sprite frames shown at a fixed rate, looping or stopping on its last frame.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, IReadOnlyList<Sprite> frames, float fps, bool loop = true)
    {
        if (frames.Count == 0)
        {
            throw new ArgumentException($"The animation state '{name}' has no frames", nameof(frames));
        }

        if (!(fps > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(fps), fps, $"The animation state '{name}' needs a positive frame rate");
        }

        Name = name;
        Frames = frames;
        FramesPerSecond = fps;
        Loop = loop;
    }

    // The one frame of a pose: the renderer's own sprite, which the animator leaves as it is.
    private static readonly Sprite[] PoseFrame = [null!];

    /// <summary>
    /// A state of one frame that keeps whatever sprite its renderer shows: timed, finished and followed like any other
    /// state, but drawing nothing of its own. It holds no renderer, so one can serve every animator.
    /// </summary>
    public static AnimationState Pose(string name, float fps, bool loop = false) => new(name, PoseFrame, fps, loop) { HoldsPose = true };

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }

    /// <summary>True for a <see cref="Pose"/>: the animator leaves the renderer's sprite as it is.</summary>
    public bool HoldsPose { get; private init; }

    /// <summary>For a state that does not loop: the state its animator moves to once the last frame has been shown.</summary>
    public string? OnEndGoTo { get; init; }

    /// <summary>Seconds of one pass through the frames at speed 1.</summary>
    public float Length => Frames.Count / FramesPerSecond;

    public override string ToString() => $"Animation state '{Name}'";
}
