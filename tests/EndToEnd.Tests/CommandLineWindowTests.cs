/*
 * Starts the game with seeded settings and judges the options by its log, its recorded sound and
 * the files left in the data folder. Both tests stop the game before reading those files.
 */
namespace IronLanes.EndToEnd.Tests;

/// <summary>The options that change a whole start, on the real executable: muting, and resetting the stored settings.</summary>
public sealed class CommandLineWindowTests
{
    /// <summary>
    /// The 500 coins also act as a marker: the reset test looks for their key to tell old settings
    /// from new.
    /// </summary>
    private const string ReturningPlayer = """{"ints":{"KeyTutorial":1,"result_gdpr":1,"KeySaveCoins":500},"floats":{},"strings":{}}""";

    [EndToEndFact]
    public void Mute_keeps_a_start_that_plays_music_silent_and_leaves_the_stored_switches_alone()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--seed", "1", "--mute");
        game.WaitForWindow();
        game.WaitForOutput("Muted for this run (--mute)");
        // Silence proves nothing on an empty recording, so over three seconds must exist before
        // the peak is measured.
        game.WaitUntil(() => game.Sound().Duration > 3, "three seconds of recording");
        // The pattern always matches; it names one recording so that peak and duration come from
        // the same one.
        Assert.True(game.Sound() is var sound && sound.Peak(0, sound.Duration) < 1e-4, "nothing is heard");
        Assert.Equal(0, game.Stop());
        Assert.DoesNotContain("Music\": 0", File.ReadAllText(Path.Combine(game.DataDirectory, "settings.json")), StringComparison.Ordinal);
    }

    [EndToEndFact]
    public void Reset_settings_moves_the_stored_settings_aside_and_the_game_starts_from_the_defaults()
    {
        var data = Directory.CreateTempSubdirectory("iron-lanes-reset-").FullName;
        var settings = Path.Combine(data, "settings.json");
        try
        {
            File.WriteAllText(settings, ReturningPlayer);
            using var game = GameProcess.Start(new GameProcessOptions(), "--data-dir", data, "--reset-settings");
            game.WaitForOutput($"Moved the settings {settings} aside to {settings}.reset-1");
            game.WaitForWindow();

            // A fresh installation asks the consent question first.
            game.WaitForOutput("Loading scene GDPR");
            Assert.Equal(0, game.Stop());
            Assert.Equal(ReturningPlayer, File.ReadAllText(settings + ".reset-1"));
            // Passes whether the game left no settings file or wrote a new one without the coins.
            Assert.False(File.Exists(settings) && File.ReadAllText(settings).Contains("KeySaveCoins", StringComparison.Ordinal), "the coins stay behind");
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its folder is deleted.
            Directory.Delete(data, recursive: true);
        }
    }
}
