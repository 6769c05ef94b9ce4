namespace IronLanes.Engine;

/// <summary>How the local advertising service behaves: how long a video takes to load and to expire, and what it shows.</summary>
public sealed class AdvertisingOptions
{
    /// <summary>Seconds of real time to prepare a video after initialisation and after each show.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Seconds of real time a loaded video stays valid; 0 keeps it forever.</summary>
    public float ExpirySeconds { get; init; }

    public required AdvertCreative Creative { get; init; }
}
