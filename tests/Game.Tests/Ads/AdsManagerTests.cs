/*
 * Checks that one AdsManager stays in charge and that a reward action is held, run and cleared at
 * the right moments. Each test starts from an AdsRig, whose constructor returns only when a
 * rewarded video is loaded, and then works through the static instance and callback.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    [Fact]
    public void A_second_advert_manager_removes_itself_and_the_first_stays()
    {
        using var ads = new AdsRig();
        var first = AdsManager.Instance;
        var second = ads.Rig.Engine.CreateObject("AnotherAdsManager").AddComponent<AdsManager>();
        ads.Rig.Step(2);

        Assert.Same(first, AdsManager.Instance);
        Assert.True(second.IsDestroyed);
        // A single log line shows that the second manager did not start advertising again before
        // it was removed.
        Assert.Single(ads.Rig.Host.LogLines, l => l.StartsWith("Advertising: initialised", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reward_action_runs_once_at_the_reward_and_its_error_is_dropped()
    {
        using var ads = new AdsRig();
        var runs = 0;
        Advertising.SetRewardedVideoCallbacks(AdsManager.Instance);
        AdsManager.Instance!.ShowRewardVideo(() =>
        {
            runs++;
            // Thrown after the count, so the run is recorded. The checks below also show that the
            // error neither stops the frames nor keeps the callback stored.
            throw new InvalidOperationException("reward failed");
        });
        Assert.NotNull(AdsManager.callbackRewardVideo);

        ads.WatchToTheEnd();

        Assert.Equal(1, runs);
        Assert.Null(AdsManager.callbackRewardVideo);
        Assert.Contains("[AdsManager] Reward: 1 reward", ads.Rig.Host.LogLines);
        Assert.Contains("Video closed", ads.Rig.Host.LogLines);
    }

    [Fact]
    public void Without_a_loaded_video_nothing_is_stored_or_shown()
    {
        using var ads = new AdsRig();
        AdsManager.Instance!.ShowRewardVideo(null);
        // Uses up the loaded video. No frame is stepped before the next request, so that request
        // finds none ready.
        ads.Rig.Engine.FindObject(AdvertOverlay.CanvasName)!.GetComponent<AdvertOverlay>()!.Close();

        AdsManager.Instance.ShowRewardVideo(() => { });

        Assert.False(AdsManager.Instance.IsLoadRewardVideo());
        Assert.Null(AdsManager.callbackRewardVideo);
        Assert.False(Advertising.Find()!.IsShowing);
    }
}
