namespace IronLanes.Engine;

/// <summary>
/// Receives the advertising service's rewarded-video notifications. One listener is registered at a time; the last
/// one registered receives them. Notifications arrive on the main thread during the service's frame step.
/// </summary>
public interface IRewardedVideoListener
{
    /// <summary>A video is ready to show.</summary>
    void onRewardedVideoLoaded(bool precache);

    /// <summary>No video could be prepared.</summary>
    void onRewardedVideoFailedToLoad();

    /// <summary>The video covers the screen.</summary>
    void onRewardedVideoShown();

    /// <summary>The video played to its end; the reward is <paramref name="amount"/> of <paramref name="name"/>.</summary>
    void onRewardedVideoFinished(double amount, string name);

    /// <summary>The video was closed; <paramref name="finished"/> tells whether it had played to its end.</summary>
    void onRewardedVideoClosed(bool finished);

    /// <summary>A loaded video was held too long and is no longer valid; a fresh one loads.</summary>
    void onRewardedVideoExpired();

    /// <summary>The player clicked the advert's content.</summary>
    void onRewardedVideoClicked();
}
