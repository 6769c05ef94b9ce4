namespace IronLanes.Engine;

/// <summary>What a rewarded video shows: its frames, how long it plays, and the pieces of its overlay.</summary>
public sealed class AdvertCreative
{
    /// <summary>The frames of the spot, played in a loop at <see cref="FramesPerSecond"/>.</summary>
    public required Sprite[] Frames { get; init; }

    public float FramesPerSecond { get; init; } = 8f;

    /// <summary>Seconds of real time from the first frame to the end of the video.</summary>
    public float Seconds { get; init; } = 5f;

    /// <summary>The spot's own short sound, played once as the video opens; none plays nothing.</summary>
    public AudioClip? Sound { get; init; }

    /// <summary>The volume of <see cref="Sound"/>, from 0 to 1, asked for each time the video opens (the game's sound setting).</summary>
    public Func<float> SoundVolume { get; init; } = static () => 1f;

    /// <summary>The close button's face.</summary>
    public required Sprite CloseButton { get; init; }

    /// <summary>The line under the spot (the advertised product's slogan).</summary>
    public string Caption { get; init; } = "";

    public double RewardAmount { get; init; } = 1d;

    public string RewardName { get; init; } = "reward";
}
