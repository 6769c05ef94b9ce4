/*
 * Turns each rewarded-video callback into one line of text, so a test can compare the order and
 * the arguments of a whole sequence of notifications with a single list.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ads;

/// <summary>A rewarded-video listener that writes down every notification in order.</summary>
internal sealed class VideoJournal : IRewardedVideoListener
{
    public List<string> Calls { get; } = [];

    public void onRewardedVideoLoaded(bool precache) => Calls.Add("loaded");

    public void onRewardedVideoFailedToLoad() => Calls.Add("failed");

    public void onRewardedVideoShown() => Calls.Add("shown");

    /// <summary>
    /// The amount is formatted in the current culture, so a fraction may be written with a comma.
    /// </summary>
    public void onRewardedVideoFinished(double amount, string name) => Calls.Add($"finished {amount} {name}");

    public void onRewardedVideoClosed(bool finished) => Calls.Add($"closed {finished}");

    public void onRewardedVideoExpired() => Calls.Add("expired");

    public void onRewardedVideoClicked() => Calls.Add("clicked");
}
