namespace IronLanes.Engine;

/// <summary>A sound in memory: 16-bit samples, interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentException($"The clip '{name}' has {channels} channels at {sampleRate} Hz");
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Whatever the host made of this clip; the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s";
}
