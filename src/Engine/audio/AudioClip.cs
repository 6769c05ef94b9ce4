namespace IronLanes.Engine;

/// <summary>A sound: 16-bit samples, interleaved when there are two channels, in memory or decoded when first read.</summary>
public sealed class AudioClip
{
    private short[]? _samples;
    private Func<short[]>? _decode;

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        Check(name, sampleRate, channels);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = samples.Length;
        _samples = samples;
    }

    /// <summary>A clip whose <paramref name="sampleCount"/> samples <paramref name="decode"/> gives when they are first read.</summary>
    public AudioClip(string name, int sampleRate, int channels, int sampleCount, Func<short[]> decode)
    {
        Check(name, sampleRate, channels);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = sampleCount;
        _decode = decode;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>How many samples the clip has, known without decoding them.</summary>
    public int SampleCount { get; }

    public short[] Samples
    {
        get
        {
            if (_samples is null)
            {
                _samples = _decode!.Invoke();
                _decode = null;
            }

            return _samples;
        }
    }

    /// <summary>Whether the samples are in memory yet.</summary>
    public bool IsDecoded => _samples is not null;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)(SampleRate * Channels);

    /// <summary>Whatever the host made of this clip; the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    private static void Check(string name, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentException($"The clip '{name}' has {channels} channels at {sampleRate} Hz");
        }
    }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s";
}
