/*
 * Checks what a reward button grants for a rewarded video: a continued run, doubled coins or a
 * counted view for a skin, and that it grants nothing when the video is cut short or missing. Each
 * test sets one mode flag on a button from an AdsRig, brings about the game state, then clicks or
 * calls the callback. The end of a video only marks the button; the reward follows in the next
 * frame step, so the tests step the rig before they look for it.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

namespace IronLanes.Game.Tests.Ads;

public sealed class RewardButtonTests
{
    [Fact]
    public void A_lost_run_continues_only_after_the_video_was_watched_to_the_end_and_the_button_hides()
    {
        using var ads = new AdsRig();
        var button = ads.Button(b => b.isContinue = true);
        ads.LoseRun();

        button.ClickContinue();
        ads.WatchToTheEnd();
        // The flag carries the result from the end of the video to the frame step, which clears it
        // again so that the reward is not given twice.
        Assert.True(button.isSuccess);
        Assert.True(GameState.GAME_FINISHED, "the reward waits for the button's own frame step");

        ads.Rig.Step();
        Assert.False(GameState.GAME_FINISHED);
        Assert.Equal(1f, ads.Rig.Engine.Time.TimeScale);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(button.isSuccess);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    [InlineData("pad B")]
    public void A_video_closed_early_by_its_button_or_the_keys_grants_nothing_and_the_button_stays(string how)
    {
        using var ads = new AdsRig();
        var button = ads.Button(b => b.isContinue = true);
        ads.LoseRun();

        button.ClickContinue();
        // One second in, the video is still short of its end, so closing it must not count as
        // watched.
        ads.Rig.StepSeconds(1f);
        var overlay = ads.Rig.Engine.FindObject(AdvertOverlay.CanvasName)!;
        var close = overlay.Node.Find(AdvertOverlay.CloseName)!.SceneObject;
        switch (how)
        {
            case "click":
                ads.Rig.Click(close);
                break;
            case "pad B":
                // The pad button is down for a single frame and then released, so the later steps
                // do not see it held.
                ads.Rig.Input.State.PadButtonsDown.Add(PadButton.B);
                ads.Rig.Step();
                ads.Rig.Input.State.PadButtonsDown.Clear();
                break;
            default:
                // Enter presses whatever has the focus, so the close button must have it. The
                // row's text is parsed into the key of the same name.
                Assert.Same(close.GetComponent<UiButton>(), ads.Rig.Engine.Ui.Focus.Focused);
                ads.Rig.Tap(Enum.Parse<Key>(how));
                break;
        }

        // Rewards are given in a frame step, so a wrong one would show only after some frames.
        ads.Rig.Step(3);

        Assert.False(Advertising.Find()!.IsShowing);
        Assert.True(GameState.GAME_FINISHED);
        Assert.True(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_an_extra_life_the_run_continues_at_once_and_no_video_is_asked_for()
    {
        using var ads = new AdsRig();
        var button = ads.Button(b => b.isContinue = true);
        GameState.GameBoosters.Add(GameBooster.ExtraLife);
        ads.LoseRun();

        button.ClickContinue();

        // No frame is stepped after the click: with an extra life the run goes on inside the click
        // itself, and the life is used up.
        Assert.False(GameState.GAME_FINISHED);
        Assert.False(GameState.IsBuyExtraLife());
        Assert.False(Advertising.Find()!.IsShowing);
        Assert.True(Advertising.IsLoaded(AdTypes.RewardedVideo), "the video is still there for later");
    }

    [Fact]
    public void Double_coins_is_granted_once_in_the_frame_step_and_the_button_hides()
    {
        using var ads = new AdsRig();
        var button = ads.Button(b => b.isCoin2x = true);
        Managers.Game.AddScores(200f);
        var before = Managers.Game.Coins;
        // Doubling zero gives zero, so without coins the test could not tell a reward from none.
        Assert.True(before > 0f);

        // The callback is called directly, as for a video watched to its end, so no video has to
        // play.
        button.onRewardedVideoClosed(true);
        Assert.Equal(before, Managers.Game.Coins);
        ads.Rig.Step();
        Assert.Equal(before * 2f, Managers.Game.Coins);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_watched_video_counts_one_view_for_the_skin_and_the_button_stays()
    {
        using var ads = new AdsRig();
        var button = ads.Button(b => { b.isGetSkin = true; b.indexSkin = 5; });
        var before = GameState.GetSeeAdsSkinByIndex(5);

        for (var view = 1; view <= 2; view++)
        {
            // The video just watched is used up, so the second round has to wait for another to
            // load.
            ads.Rig.StepUntil(() => Advertising.IsLoaded(AdTypes.RewardedVideo), 5f, "the next video");
            ads.Rig.Click(button.SceneObject);
            ads.WatchToTheEnd();
            ads.Rig.Step();
            // Counted from the value at the start: from 0, the rounds must give 1 and then 2.
            Assert.Equal(before + view, GameState.GetSeeAdsSkinByIndex(5));
        }

        Assert.True(button.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_video_ready_or_an_advert_manager_a_click_does_nothing(bool managerGone)
    {
        using var ads = new AdsRig();
        var button = ads.Button(b => b.isCoin2x = true);
        // Showing the loaded video and closing it uses it up, which leaves none ready for the
        // click.
        Advertising.Show(AdTypes.RewardedVideo);
        ads.Rig.Engine.FindObject(AdvertOverlay.CanvasName)!.GetComponent<AdvertOverlay>()!.Close();
        if (managerGone)
        {
            Component.DestroyImmediate(AdsManager.Instance!.SceneObject);
            ads.Rig.StepSeconds(2f);
        }

        // The video shown above may have left lines of its own, so only those written after this
        // count are searched.
        var log = ads.Rig.Host.LogLines.Count;
        button.ClickAds();
        ads.Rig.Step();

        Assert.False(Advertising.Find()!.IsShowing);
        Assert.DoesNotContain("Video shown", ads.Rig.Host.LogLines.Skip(log));
    }
}
