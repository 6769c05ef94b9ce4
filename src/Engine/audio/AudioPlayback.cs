namespace IronLanes.Engine;

/// <summary>
/// One play of a clip on a source: the clip, its volume factor, its position in real seconds and the
/// output's voice (none when the output is silent). Records are reused by <see cref="AudioSystem"/>.
/// </summary>
internal sealed class AudioPlayback
{
    // A play counts as finished this close to its end, so float frame times that sum to a hair under
    // the clip's length (50 x 0.02f) still end it; the margin is below one sample at 44.1 kHz.
    private const double EndTolerance = 1e-5;

    public AudioClip Clip { get; set; } = null!;

    public float VolumeScale { get; set; }

    public bool Loop { get; set; }

    public IAudioVoice? Voice { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }

    /// <summary>The frame in which the play began; that frame's time had passed before it, so it does not count.</summary>
    public int StartedFrame { get; set; }

    /// <summary>Moves the position on by <paramref name="delta"/> seconds; true when a non-looping play has reached its end.</summary>
    public bool Advance(double delta, int frame)
    {
        if (StartedFrame == frame)
        {
            return false;
        }

        var length = (double)Clip.Length;
        Position += delta;
        if (!Loop)
        {
            return Position + EndTolerance >= length;
        }

        if (Position >= length)
        {
            Position = length > 0 ? Position % length : 0;
        }

        return false;
    }
}
