/*
 * Follows a rewarded video through loading, showing, closing and expiry on a headless engine. Each
 * test builds an AdvertRig, moves time on with StepSeconds, and compares the journal's calls in
 * order with what Advertising reports. The steps fall just before and just after a limit, so
 * changing a duration in a test means changing its steps as well.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ads;

/// <summary>
/// The service is reached through static members, so each test makes its own rig; xUnit runs the
/// tests of one class one after another, which keeps these rigs from overlapping.
/// </summary>
public sealed class AdvertisingServiceTests
{
    [Fact]
    public void A_rewarded_video_loads_after_its_load_time_of_real_time_even_with_the_game_paused()
    {
        using var rig = new AdvertRig().Initialize(loadSeconds: 1.5f);
        rig.Host.Engine.Time.TimeScale = 0f;

        // 1.4 seconds stay under the load time of 1.5 and the next 0.2 pass it, with the game's
        // time scale at zero throughout.
        rig.Host.StepSeconds(1.4f);
        Assert.False(Advertising.IsLoaded(AdTypes.RewardedVideo));
        Assert.Empty(rig.Journal.Calls);

        rig.Host.StepSeconds(0.2f);
        Assert.True(Advertising.IsLoaded(AdTypes.RewardedVideo));
        Assert.Equal(["loaded"], rig.Journal.Calls);
        Assert.False(Advertising.IsLoaded(1), "another ad type is not loaded");
    }

    /// <summary>
    /// The bad keys are an empty one, one of 47 digits, and one of the right 48 characters that
    /// ends in a letter outside hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdeg")]
    public void A_bad_application_key_fails_to_load_and_never_shows(string key)
    {
        using var rig = new AdvertRig().Initialize(key: key);
        rig.Host.StepSeconds(3f);

        // Three seconds are twice the load time, and a single "failed" shows that the failure is
        // not reported again meanwhile.
        Assert.Equal(["failed"], rig.Journal.Calls);
        Assert.False(Advertising.Show(AdTypes.RewardedVideo));
        Assert.False(Advertising.IsShowing);
    }

    [Theory]
    [InlineData(true, "Advertising: initialised, personalised adverts")]
    [InlineData(false, "Advertising: initialised, non-personalised adverts only (no consent to personalised adverts)")]
    public void The_consent_given_at_initialisation_decides_personalised_adverts(bool consent, string line)
    {
        using var rig = new AdvertRig().Initialize(consent);
        rig.Host.StepSeconds(2f);
        Assert.Equal(consent, Advertising.IsPersonalised);
        Assert.Contains(line, rig.Host.LogLines);

        Advertising.Show(AdTypes.RewardedVideo);
        rig.Host.Step();
        // The notice exists exactly when consent was refused.
        Assert.Equal(!consent, rig.Host.Engine.FindObject(AdvertOverlay.CanvasName)!.Node.Find("Notice") is not null);
    }

    [Fact]
    public void Closing_before_the_end_reports_not_finished_and_no_reward()
    {
        using var rig = new AdvertRig().Initialize();
        rig.Host.StepSeconds(2f);
        Assert.True(Advertising.Show(AdTypes.RewardedVideo));
        Assert.False(Advertising.IsLoaded(AdTypes.RewardedVideo), "a shown video is used up");
        // One second into a video of three, so the close that follows comes too early for a
        // reward.
        rig.Host.StepSeconds(1f);

        rig.Click(AdvertOverlay.CloseName);

        Assert.Equal(["loaded", "shown", "closed False"], rig.Journal.Calls);
        Assert.False(Advertising.IsShowing);
    }

    [Fact]
    public void Watched_to_the_end_it_reports_the_reward_then_closes_finished_and_the_next_video_loads()
    {
        using var rig = new AdvertRig().Initialize(loadSeconds: 1f);
        rig.Host.StepSeconds(1.1f);
        Advertising.Show(AdTypes.RewardedVideo);
        rig.Host.Engine.Time.TimeScale = 0f;
        // 2.9 of the video's 3 seconds bring no reward; the next 0.2 do, although the game is
        // paused. The overlay then stays until it is clicked.
        rig.Host.StepSeconds(2.9f);
        Assert.DoesNotContain("finished 2 coins", rig.Journal.Calls);

        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Overlay.Finished);
        rig.Click(AdvertOverlay.CloseName);
        rig.Host.StepSeconds(1.1f);

        Assert.Equal(["loaded", "shown", "finished 2 coins", "closed True", "loaded"], rig.Journal.Calls);
    }

    [Fact]
    public void Only_the_last_registered_listener_hears_and_clicks_on_the_spot_are_reported()
    {
        using var rig = new AdvertRig();
        var second = new VideoJournal();
        // Replaces the journal that the rig's constructor registered, before any video loads.
        Advertising.SetRewardedVideoCallbacks(second);
        rig.Initialize();
        rig.Host.StepSeconds(2f);
        Advertising.Show(AdTypes.RewardedVideo);
        rig.Host.Step();
        rig.Click(AdvertOverlay.SpotName);

        Assert.Empty(rig.Journal.Calls);
        Assert.Equal(["loaded", "shown", "clicked"], second.Calls);
        Assert.True(Advertising.IsShowing, "a click on the spot does not close it");
    }

    [Fact]
    public void A_loaded_video_held_too_long_expires_and_a_fresh_one_loads()
    {
        using var rig = new AdvertRig().Initialize(loadSeconds: 1f, expirySeconds: 5f);
        // Loaded after 1 second and held for 5, the video expires at about 6. Its successor needs
        // another second, so it is not ready at 6.1 but is at 7.2.
        rig.Host.StepSeconds(6.1f);
        Assert.Equal(["loaded", "expired"], rig.Journal.Calls);
        Assert.False(Advertising.IsLoaded(AdTypes.RewardedVideo));

        rig.Host.StepSeconds(1.1f);
        Assert.Equal(["loaded", "expired", "loaded"], rig.Journal.Calls);
    }

    [Fact]
    public void The_overlay_lies_above_every_scene_and_survives_a_scene_load()
    {
        using var rig = new AdvertRig().Initialize();
        rig.Host.StepSeconds(2f);
        Advertising.Show(AdTypes.RewardedVideo);
        // Loading a scene replaces the one the video was shown over, so an overlay that belonged
        // to the scene would be gone at the checks below.
        rig.Host.Engine.Scenes.LoadNow("empty");
        rig.Host.Step();

        Assert.True(Advertising.IsShowing);
        Assert.Equal(AdvertOverlay.SortingOrder, rig.Overlay.GetComponent<Canvas>()!.SortingOrder);
    }
}
