namespace IronLanes.Engine;

/// <summary>The advert kinds the advertising service knows, as flags that can be combined at initialisation.</summary>
public static class AdTypes
{
    /// <summary>A full-screen video that rewards the player when watched to the end.</summary>
    public const int RewardedVideo = 128;
}
