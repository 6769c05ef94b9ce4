/*
 * Plays the menu as a user would, by clicks at fixed pixels, and confirms the effects through
 * three channels: the game's printed lines, its settings file, and screenshots or recorded sound.
 * Each test seeds a save folder of its own, passes it to the game as XDG_DATA_HOME and deletes it
 * at the end. The printed lines pile up over a process's life, so progress is told by how often a
 * line has appeared. Pauses around clicks give windows time to open or close where nothing is
 * printed to wait for.
 */
using System.Text.Json;
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// The menu in the real window, driven by clicks: coins earned in a run buy a booster, the chosen skin is the tank
/// of the next run, HardCore starts from the mode switch; the settings window silences the menu and the choice
/// survives a restart; in Japanese the menu draws with the shipped Japanese face.
/// </summary>
public sealed class MenuTests(ITestOutputHelper output)
{
    // Window pixels from the top-left: the end window's test coins and menu button (with --debug), the shop's
    // extra-life slot and buy button, the dressing room's winter skin, the settings window's menu music switch.
    private const int TestCoinsX = 270, TestCoinsY = 48;
    private const int EndMenuX = 270, EndMenuY = 692;
    private const int ExtraLifeX = 178, ExtraLifeY = 274;
    private const int BuyX = 270, BuyY = 612;
    private const int WinterX = 327, WinterY = 210;
    private const int MenuMusicX = 416, MenuMusicY = 254;

    [EndToEndFact]
    public void Coins_from_a_run_buy_a_booster_the_chosen_skin_drives_the_next_run_and_the_mode_switch_starts_hardcore()
    {
        var data = ReturningPlayer();
        try
        {
            // The steps sit in a method of their own so that its using declaration disposes the
            // game before the finally block deletes the folder the game writes to.
            BuyDressAndSwitch(data);
        }
        finally
        {
            Remove(data);
        }
    }

    private void BuyDressAndSwitch(Dictionary<string, string> data)
    {
        // Little fuel keeps the runs short, and --debug is needed for the test coins button in the
        // end window.
        using var game = GameProcess.Start(new GameProcessOptions { Environment = data }, "--seed", "1", "--fuel", "6", "--debug");
        game.WaitForWindow();
        MenuScreen.StartRun(game);
        game.WaitForOutput("Stop Game!", TimeSpan.FromSeconds(30));
        Thread.Sleep(1500);
        game.Click(TestCoinsX, TestCoinsY);
        Thread.Sleep(300);
        game.Click(EndMenuX, EndMenuY);
        // The first visit was the menu at launch, so the second means the end window has handed
        // back to it.
        game.WaitUntil(() => MenuVisits(game) == 2, "the menu after the run");
        Thread.Sleep(800);
        // The balance is read back rather than assumed, because the run itself may add to the test
        // coins; the purchase below is measured against it.
        var coins = StoredInt(data, "KeySaveCoins");
        Assert.True(coins >= 5000, $"the run banked {coins} coins");

        MenuScreen.Click(game, MenuScreen.Shop);
        Thread.Sleep(600);
        game.Click(ExtraLifeX, ExtraLifeY);
        Thread.Sleep(200);
        game.Click(BuyX, BuyY);
        // With 5000 coins banked this waits for exactly 4000. A failed read counts as 0, which
        // cannot match, since the balance was at least 5000 before buying.
        game.WaitUntil(() => StoredInt(data, "KeySaveCoins") == coins - 1000, "the extra life to be paid");
        var shop = game.Screenshot("shop-bought");
        output.WriteLine($"bought an extra life: {shop}");
        MenuScreen.Click(game, MenuScreen.Close);
        Thread.Sleep(500);

        MenuScreen.Click(game, MenuScreen.Garage);
        Thread.Sleep(600);
        game.Click(WinterX, WinterY);
        // Waiting for the stored skin, not just for the click, makes sure the choice was taken
        // before the next run is started.
        game.WaitUntil(() => StoredInt(data, "KeyCurrentTankSkin") == 2, "the winter skin to be stored");
        game.Screenshot("dressing-room");
        MenuScreen.Click(game, MenuScreen.Close);
        Thread.Sleep(500);

        MenuScreen.Click(game, MenuScreen.Play);
        // The first run's line is still in the output, so a second occurrence is what proves a new
        // run.
        game.WaitUntil(() => game.Output.Count(l => l.Contains("All managers started up", StringComparison.Ordinal)) == 2, "the second run");
        var run = game.WaitForScreenshot("winter-tank", shot => MenuPictures.SnowPixels(shot) > 300, TimeSpan.FromSeconds(8));
        output.WriteLine($"the winter tank drives the next run: {run}");

        game.WaitUntil(() => game.Output.Count(l => l.Contains("Stop Game!", StringComparison.Ordinal)) == 2, "the second run to end", TimeSpan.FromSeconds(30));
        Thread.Sleep(1500);
        game.Click(EndMenuX, EndMenuY);
        game.WaitUntil(() => MenuVisits(game) == 3, "the menu after the second run");
        Thread.Sleep(800);
        // This picture is the baseline for the mode switch: fire-coloured pixels already in the
        // menu are counted here, and the switch must add more than 500 to them. With 200 here, the
        // next wait needs over 700.
        var company = game.Screenshot("menu-company");
        MenuScreen.Click(game, MenuScreen.Mode);
        game.WaitForScreenshot("menu-hardcore", shot => MenuPictures.FirePixels(shot) > MenuPictures.FirePixels(company) + 500);
        MenuScreen.Click(game, MenuScreen.Play);
        game.WaitForOutput("Loading scene GameHard");
        game.WaitUntil(() => game.Output.Count(l => l.Contains("All managers started up", StringComparison.Ordinal)) == 3, "the HardCore run");
        Assert.Equal(0, game.Stop());
    }

    [EndToEndFact]
    public void The_menu_plays_its_music_the_settings_window_turns_it_off_for_good_and_on_again()
    {
        var data = ReturningPlayer();
        try
        {
            SilenceAndRestart(data);
        }
        finally
        {
            Remove(data);
        }
    }

    private static void SilenceAndRestart(Dictionary<string, string> data)
    {
        // The block form ends the first process before the second one opens the same saves, so the
        // second start shows what was really stored.
        using (var game = GameProcess.Start(new GameProcessOptions { Environment = data }, "--seed", "1"))
        {
            game.WaitForWindow();
            game.WaitUntil(() => MenuVisits(game) == 1, "the menu");
            Thread.Sleep(3000);
            // The length is taken once and used as the end of the measured stretch, the last two
            // seconds; the three-second wait before it keeps the menu's loading out of that
            // stretch.
            var start = game.Sound().Duration;
            Assert.True(game.Sound().Rms(start - 2.0, start) > 0.01, "the menu's music is not heard");

            MenuScreen.Click(game, MenuScreen.Settings);
            Thread.Sleep(600);
            game.Click(MenuMusicX, MenuMusicY);
            Thread.Sleep(300);
            MenuScreen.Click(game, MenuScreen.Close);
            // A missing key or an unreadable file reads as -1, so 0 here means the switch was
            // written as off.
            game.WaitUntil(() => StoredFloat(data, "Music") == 0f, "the music switch to be stored");
            game.Screenshot("settings-closed");
            Assert.Equal(0, game.Stop());
        }

        using var again = GameProcess.Start(new GameProcessOptions { Environment = data }, "--seed", "1");
        again.WaitForWindow();
        again.WaitUntil(() => MenuVisits(again) == 1, "the menu");
        Thread.Sleep(3000);
        var now = again.Sound().Duration;
        // Peak is used for silence where Rms is used for music: a short burst could vanish in an
        // average, but one loud sample fails this check.
        Assert.True(again.Sound().Peak(now - 2.0, now) < 0.01, "the menu's music plays after it was turned off");

        MenuScreen.Click(again, MenuScreen.Settings);
        Thread.Sleep(600);
        again.Click(MenuMusicX, MenuMusicY);
        Thread.Sleep(300);
        MenuScreen.Click(again, MenuScreen.Close);
        again.WaitUntil(() => StoredFloat(data, "Music") == 1f, "the music switch to be stored on");
        // The pause is longer than the two seconds measured next, so the stretch holds no silence
        // from before the switch was turned on.
        Thread.Sleep(2500);
        now = again.Sound().Duration;
        Assert.True(again.Sound().Rms(now - 2.0, now) > 0.01, "the menu's music is not heard once it is on again");
        Assert.Equal(0, again.Stop());
    }

    [EndToEndFact]
    public void The_menu_in_japanese_draws_its_texts_with_the_shipped_japanese_face()
    {
        var data = ReturningPlayer();
        try
        {
            // Declared inside the try block, the game is disposed when that block is left, ahead
            // of the folder's removal.
            using var game = GameProcess.Start(new GameProcessOptions { Environment = data }, "--seed", "1", "--lang", "ja");
            game.WaitForWindow();
            game.WaitUntil(() => MenuVisits(game) == 1, "the menu");
            var face = game.WaitForOutput("Text font for Japanese:");
            Assert.EndsWith("NotoSansCJKjp-Bold.subset.otf", face, StringComparison.Ordinal);
            var menu = game.WaitForScreenshot("menu-japanese", shot => LabelPixels(shot) > 150);
            output.WriteLine($"the menu in Japanese: {menu}");
            Assert.Equal(0, game.Stop());
        }
        finally
        {
            Remove(data);
        }
    }

    // The light text of the play button's label, right of its icon.
    private static int LabelPixels(Screenshot shot) =>
        MenuPictures.Count(shot, 215, 555, 150, 40, (r, g, b) => r > 200 && g > 195 && b > 170);

    private static int MenuVisits(GameProcess game) => game.Output.Count(l => l.Contains("Loading scene Menu", StringComparison.Ordinal));

    // The saves are rewritten while the game runs; a read that meets the file mid-rename tries again at the next poll.
    private static JsonElement? Stored(Dictionary<string, string> data, string section)
    {
        try
        {
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data["XDG_DATA_HOME"], "iron-lanes", "settings.json")));
            // Clone detaches the element from the document, which is disposed on return and would
            // leave the original unusable. A missing section throws KeyNotFoundException, which
            // the filter below lets through, so it fails the test instead of being retried.
            return settings.RootElement.GetProperty(section).Clone();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// An absent key and a failed read both give 0, so callers should wait for a value other than
    /// 0.
    /// </summary>
    private static int StoredInt(Dictionary<string, string> data, string key) =>
        Stored(data, "ints") is { } ints && ints.TryGetProperty(key, out var value) ? value.GetInt32() : 0;

    /// <summary>
    /// The fallback is -1 because 0 is a real value here, meaning switched off.
    /// </summary>
    private static float StoredFloat(Dictionary<string, string> data, string key) =>
        Stored(data, "floats") is { } floats && floats.TryGetProperty(key, out var value) ? value.GetSingle() : -1f;

    /// <summary>Consent answered, tutorial done; the battle's music off so the run's sounds stay apart from the menu's.</summary>
    private static Dictionary<string, string> ReturningPlayer()
    {
        // A fresh GUID keeps tests that run side by side, or leftovers of an earlier run, out of
        // each other's saves.
        var data = Path.Combine(Path.GetTempPath(), "iron-lanes-e2e-menu-" + Guid.NewGuid().ToString("N"));
        var settings = Path.Combine(data, "iron-lanes", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{"MusicVolume":0},"strings":{}}""");
        // The dictionary serves both as the game's extra environment and as the handle by which
        // Stored and Remove find the folder.
        return new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
    }

    private static void Remove(Dictionary<string, string> data) => Directory.Delete(data["XDG_DATA_HOME"], recursive: true);
}
