/*
 * Drives a first start of the game with a RunRig and checks what the consent answer leads to: the
 * scene that shows, the values stored in the settings and the state of the advertising service.
 * The tests get their rig from FirstStart, answer by click or by keys, then step frames so that
 * the scene change can take place. The link test also swaps the static ExternalLink.Opener for its
 * own and has to put it back.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Ads;

public sealed class ConsentStartTests
{
    /// <summary>
    /// The stored answer is deleted before the start scene loads, so that the start finds none. The
    /// two frames bring the consent scene up, which lets callers look for its buttons at once. The
    /// caller disposes the rig.
    /// </summary>
    private static RunRig FirstStart()
    {
        var rig = new RunRig();
        rig.Engine.Settings.DeleteKey(Consent.KeyAnswered);
        rig.Load(StartScene.Name);
        rig.Step(2);
        return rig;
    }

    [Fact]
    public void A_first_start_shows_the_consent_scene_and_no_advert_service_runs_before_the_answer()
    {
        using var rig = FirstStart();
        // Three seconds of frames would show a start that goes on by itself after a delay.
        rig.StepSeconds(3f);

        Assert.Equal(ConsentScene.Name, rig.SceneName);
        Assert.Null(Advertising.Find());
    }

    /// <summary>
    /// Both answers store 1 under KeyAnswered; KeyAgreed alone tells yes (1) from no (0).
    /// </summary>
    [Theory]
    [InlineData(ConsentScene.YesName, 1, true, false)]
    [InlineData(ConsentScene.NoName, 0, false, false)]
    [InlineData(ConsentScene.YesName, 1, true, true)]
    [InlineData(ConsentScene.NoName, 0, false, true)]
    public void The_answer_clicked_or_given_with_the_keys_is_stored_and_reaches_the_advertising_service(string button, int agreed, bool personalised, bool byKeys)
    {
        using var rig = FirstStart();
        if (byKeys)
        {
            // The focus starts on yes; no is the next button down.
            rig.StepSeconds(UiFocus.OpenGuardSeconds);
            if (button == ConsentScene.NoName)
            {
                rig.Tap(Key.Down);
            }

            // Enter acts on the focused button, so this makes sure the key press gives the answer
            // under test.
            Assert.Same(SceneObject.Find(button)!.GetComponent<UiButton>(), rig.Engine.Ui.Focus.Focused);
            rig.Tap(Key.Enter);
        }
        else
        {
            rig.Click(SceneObject.Find(button)!);
        }

        rig.Step();

        Assert.Equal(MenuScene.Name, rig.SceneName);
        Assert.Equal(1, rig.Engine.Settings.GetInt(Consent.KeyAnswered));
        // The fallback of -1 tells a stored 0 from a missing key: a "no" has to be written, too.
        Assert.Equal(agreed, rig.Engine.Settings.GetInt(Consent.KeyAgreed, -1));
        Assert.True(Advertising.IsInitialized);
        Assert.Equal(personalised, Advertising.IsPersonalised);
        if (!personalised)
        {
            Assert.Contains(rig.Host.LogLines, l => l.Contains("non-personalised adverts only", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Once_answered_the_start_scene_skips_the_consent_and_the_services_start_once()
    {
        using var rig = FirstStart();
        rig.Click(SceneObject.Find(ConsentScene.NoName)!);
        rig.Step();

        rig.Load(StartScene.Name);
        rig.StepUntil(() => rig.SceneName == MenuScene.Name, 3f, "the menu");

        Assert.Equal(1, rig.Count(AdsServices.AdsManagerName));
        // The log covers both starts, so a second initialisation would add a second matching line
        // and fail here.
        Assert.Single(rig.Host.LogLines, l => l.StartsWith("Advertising: initialised", StringComparison.Ordinal));
        Assert.False(Advertising.IsPersonalised);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_policy_link_opens_the_address_from_the_settings_and_shows_it(bool browser)
    {
        using var rig = FirstStart();
        var opener = ExternalLink.Opener;
        var opened = new List<string>();
        // The throwing opener plays a system without a browser launcher. The click must survive it
        // and still show the address as text.
        ExternalLink.Opener = browser ? opened.Add : _ => throw new System.ComponentModel.Win32Exception("xdg-open not found");
        try
        {
            var url = AdsSettings.For(rig.Engine).PrivacyPolicyUrl;
            // The address text does not exist before the click, so finding it later proves that
            // the click made it.
            Assert.Null(SceneObject.Find(ConsentScene.PolicyAddressName));

            rig.Click(SceneObject.Find(ConsentScene.PolicyName)!);

            Assert.Equal(browser ? [url] : [], opened);
            Assert.Equal(ConsentScene.Name, rig.SceneName);
            Assert.Equal(url, SceneObject.Find(ConsentScene.PolicyAddressName)!.GetComponent<UiText>()!.Text);
        }
        finally
        {
            ExternalLink.Opener = opener;
        }
    }
}
