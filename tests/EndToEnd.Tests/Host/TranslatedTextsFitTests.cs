/*
 * Runs the game's interface without a window in each language and collects the texts that TextFit
 * finds too large for their boxes. Two tests build the end window, tutorial and run interface
 * directly on a HeadlessHost; the other two load the consent and menu scenes. Each brings a state
 * on screen, lets the engine step where needed, measures, and asserts once at the end so that a
 * failure lists all overflows found. The language is read through static members of Translator,
 * and the shared xUnit collection keeps these tests from running in parallel with others in it.
 */
using IronLanes.ContentGen;
using IronLanes.Engine;
using IronLanes.Game;
using Kesh;
using Kesh.Manager;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>
/// The consent scene's, the menu's (every page, every booster and skin shown), the run's end window's and the
/// tutorial's texts in every language: translated, and inside their boxes at 540 x 960.
/// </summary>
[Collection(HeadlessGame.Collection)]
public sealed class TranslatedTextsFitTests
{
    public static TheoryData<Languages> AllLanguages() => new(LanguageCodes.All);

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_end_window_and_every_tutorial_message_fit_their_boxes_whatever_the_device(Languages language)
    {
        using var host = new HeadlessHost(contentRoot: RepositoryPaths.ContentFolder(AppContext.BaseDirectory));
        var engine = host.Engine;
        TranslationFiles.AddTo(engine.CreateObject("Translator")).Init(language);
        var art = GameArt.For(engine);
        EndWindow.Build(art, GameMode.Company);
        var tutorial = TutorialOverlay.Build(art, engine.Resources);
        host.Step();
        using var fit = new TextFit(LanguageCodes.EnglishName(language));

        var controller = tutorial.SceneObject.GetComponent<TutorialController>()!;
        // This first measurement covers the end window and the tutorial as built, before any
        // device has been used.
        var overflows = fit.Overflows(engine);

        // The messages name the controls of the device used last: each device's words must fit too.
        foreach (var device in Enum.GetValues<InputDevice>())
        {
            // The device must be set before ShowStep, so that the message shown is worded for it;
            // the assertion below stops the test from measuring one device's words twice.
            Use(host, device);
            Assert.Equal(device, engine.Input.LastDevice);
            for (var step = 0; step < controller.tutorialSteps.Count; step++)
            {
                controller.ShowStep(step);
                overflows.AddRange(fit.Overflows(engine));
            }
        }

        Assert.True(overflows.Count == 0, $"{LanguageCodes.EnglishName(language)}:\n" + string.Join("\n", overflows.Distinct()));
        // The lookup key is the English wording itself, so only in other languages does a
        // differing result prove that a translation was found.
        if (language != Languages.En)
        {
            Assert.Equal(Translator.Trans("RUN OVER"), engine.FindObject("Title")!.GetComponent<UiText>()!.Text);
            Assert.NotEqual("RUN OVER", Translator.Trans("RUN OVER"));
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_line_on_why_a_run_ended_the_campaign_s_figures_the_new_best_and_the_wall_hint_fit(Languages language)
    {
        using var host = new HeadlessHost(contentRoot: RepositoryPaths.ContentFolder(AppContext.BaseDirectory));
        var engine = host.Engine;
        TranslationFiles.AddTo(engine.CreateObject("Translator")).Init(language);
        var art = GameArt.For(engine);
        var window = EndWindow.Build(art, GameMode.Company);
        RunInterface.Build(art, GameMode.Company);
        host.Step();

        // Everything that shows only at some ends of a run is shown at once, with what would hide it again held.
        var node = window.SceneObject.Node;
        window.SceneObject.GetComponent<EndWindowLayout>()!.Enabled = false;
        node.Find("Panel/" + EndWindow.BestName + "Row/" + EndWindow.BestName)!.SceneObject.GetComponent<ShowRunBest>()!.Enabled = false;
        // Some of these objects sit directly under the window and others under its Panel, so both
        // paths are tried; a name found at neither fails the test here.
        foreach (var shown in new[] { EndWindow.NewBestName, EndWindow.RecapName, EndWindow.StagesName + "Row", EndWindow.TimeName + "Row" })
        {
            (node.Find(shown) ?? node.Find("Panel/" + shown))!.SceneObject.SetActive(true);
        }

        var hint = engine.FindObject(RunInterface.WallHintName)!;
        hint.GetComponent<WallHint>()!.Enabled = false;
        hint.Node.Find("Panel")!.SceneObject.SetActive(true);
        // The objects just switched on get one step before they are measured.
        host.Step();
        using var fit = new TextFit(LanguageCodes.EnglishName(language));
        var overflows = fit.Overflows(engine);
        var recap = node.Find(EndWindow.RecapName + "/Text")!.SceneObject.GetComponent<UiText>()!;
        // Covers fuel running out with no enemy named, with a mine and with a tower, destruction
        // by each enemy kind, and a wall hit too slowly, where the two speeds put decimals into
        // the line.
        RunEndCause[] causes =
        [
            RunEndCause.FuelOut(), RunEndCause.FuelOut(EnemyKind.Mine), RunEndCause.FuelOut(EnemyKind.Tower),
            .. Enum.GetValues<EnemyKind>().Select(RunEndCause.Destroyed), RunEndCause.WallTooSlow(12.35f, 12.75f),
        ];
        foreach (var cause in causes)
        {
            // The text is set and measured without a step between, since only its size in the box
            // matters. An empty line would fit any box, so it is ruled out first.
            recap.Text = EndRecap.LineFor(cause);
            Assert.NotEqual("", recap.Text);
            overflows.AddRange(fit.Overflows(engine));
        }

        Assert.True(overflows.Count == 0, $"{LanguageCodes.EnglishName(language)}:\n" + string.Join("\n", overflows.Distinct()));
        if (language != Languages.En)
        {
            Assert.NotEqual(WallHint.Message, engine.FindObject(RunInterface.WallHintName)!.Node.Find("Panel/Text")!.SceneObject.GetComponent<UiText>()!.Text);
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_consent_scene_speaks_the_device_language_and_its_texts_fit(Languages language)
    {
        // Here the language is given only as the device's, and the test never calls Init: the
        // scene has to choose it, which the check of Translator.lang below confirms.
        using var host = new HeadlessHost(contentRoot: RepositoryPaths.ContentFolder(AppContext.BaseDirectory), language: LanguageCodes.EnglishName(language));
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.LoadNow(ConsentScene.Name);
        host.Step();
        using var fit = new TextFit(LanguageCodes.EnglishName(language));

        var overflows = fit.Overflows(host.Engine);

        Assert.True(overflows.Count == 0, $"{LanguageCodes.EnglishName(language)}:\n" + string.Join("\n", overflows));
        Assert.Equal(language, Translator.lang);
        Assert.Equal(Translator.Trans("YOUR PRIVACY"), host.Engine.FindObject("Title")!.GetComponent<UiText>()!.Text);
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_page_of_the_menu_fits_its_texts_with_each_booster_and_skin_shown(Languages language)
    {
        var name = LanguageCodes.EnglishName(language);
        // The saved values are in place before the menu loads, so it starts as for a player who
        // has already answered the consent question.
        using var game = new HeadlessGame(new Dictionary<string, int> { [Consent.KeyAnswered] = 1, [GameState.KeyTutorial] = 1 }, language: name)
            .Load(MenuScene.Name);
        using var fit = new TextFit(name);
        game.Step(2);
        var overflows = fit.Overflows(game.Engine);

        // Opens a page by its menu button, measures it, measures again after each choice is
        // clicked, and closes it with Escape. The second of game time on either side lets the page
        // open and close, as the next call clicks a button of the menu itself. Without the check
        // that the page is active, one that failed to open would pass unmeasured.
        void Page(string button, string page, IEnumerable<string> choices)
        {
            game.Click(game.Find(button)!);
            game.Host.StepSeconds(1f);
            Assert.True(game.Find(page)!.ActiveInHierarchy, $"{page} did not open");
            overflows.AddRange(fit.Overflows(game.Engine));
            foreach (var choice in choices)
            {
                game.Click(game.Find(choice)!);
                overflows.AddRange(fit.Overflows(game.Engine));
            }

            game.Tap(Key.Escape);
            game.Host.StepSeconds(1f);
        }

        Page(MenuScene.ShopButtonName, ShopPage.Name, ShopPage.SlotNames);
        Page(MenuScene.GarageButtonName, DressingRoomPage.Name, Enumerable.Range(0, GameArt.SkinCount).Select(DressingRoomPage.ElementName));
        Page(MenuScene.SettingsButtonName, SettingsPanel.Name, []);

        // The controls window over the settings, with each cell's prompt while it waits for a key or a button.
        game.Click(game.Find(MenuScene.SettingsButtonName)!);
        game.Host.StepSeconds(1f);
        game.Click(game.Find(SettingsPanel.ControlsButtonName)!);
        game.Host.StepSeconds(1f);
        Assert.True(game.Find(ControlsPanel.Name)!.ActiveInHierarchy, "the controls window did not open");
        overflows.AddRange(fit.Overflows(game.Engine));
        foreach (var action in InputBindings.Actions)
        {
            // Each cell is measured after the click and again after P, since the key press may
            // change its text. The game is not restarted between cells, so earlier presses carry
            // over, and the window must still be open after Escape for the next cell to be found.
            foreach (var slot in new[] { 0, 1, -1 })
            {
                game.Click(game.Find(ControlsPanel.CellName(action, slot))!);
                overflows.AddRange(fit.Overflows(game.Engine));
                game.Tap(Key.P);
                overflows.AddRange(fit.Overflows(game.Engine));
                game.Tap(Key.Escape);
            }
        }

        // Confirms that the menu really ran in the requested language; otherwise the fit would say
        // nothing about it.
        Assert.Equal(language, Translator.lang);
        Assert.True(overflows.Count == 0, $"{name}:\n" + string.Join("\n", overflows.Distinct()));
    }

    /// <summary>
    /// Makes the given device the last one used by pressing one of its inputs for a step, then
    /// letting go. Any value other than Pad or Mouse is treated as the keyboard.
    /// </summary>
    private static void Use(HeadlessHost host, InputDevice device)
    {
        switch (device)
        {
            case InputDevice.Pad:
                host.Input.State.PadButtonsDown.Add(PadButton.X);
                break;
            case InputDevice.Mouse:
                host.Input.PointerTo(new System.Numerics.Vector2(2f, 2f), down: true);
                break;
            default:
                host.Input.Hold(Key.W);
                break;
        }

        // The press must be seen by one step before it is released. All three devices are released
        // whichever was pressed, so nothing stays held for the next call, and the caller's check
        // shows that this release does not change the last device.
        host.Step();
        host.Input.State.PadButtonsDown.Clear();
        host.Input.PointerTo(new System.Numerics.Vector2(2f, 2f), down: false);
        host.Input.Release(Key.W);
        host.Step();
    }
}
