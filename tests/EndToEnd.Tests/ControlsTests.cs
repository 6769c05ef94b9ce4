using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// Rebinding in the real window with the keyboard alone: the focus goes from the menu to the settings and its
/// controls window, a key cell takes the next key and the bindings file holds it; a damaged bindings file is named
/// in the log and on screen, moved aside, and the game starts with the default controls.
/// </summary>
[Collection(HeadlessGame.Collection)]
public sealed class ControlsTests(ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{"MusicVolume":0},"strings":{}}""";

    [EndToEndFact]
    public void The_keyboard_rebinds_fire_in_the_controls_window_and_a_damaged_bindings_file_never_stops_the_start()
    {
        using var data = DataFolder.WithSettings(ReturningPlayer);
        var bindings = Path.Combine(data.Path, "iron-lanes", "bindings.json");
        using (var game = GameProcess.Start(new GameProcessOptions { Environment = data.Environment }, "--seed", "1"))
        {
            game.WaitForWindow();
            game.WaitForOutput("Loading scene Menu");
            Thread.Sleep(1200);

            // Play is focused: down to the mode row, right to the settings, then down to the controls button.
            game.Press("Down", "Down", "Right", "Return");
            Thread.Sleep(700);
            game.Press("Down", "Down", "Down", "Down", "Down", "Down", "Return");
            Thread.Sleep(700);

            // The fire row's first key cell, and the new key.
            game.Press("Down", "Down", "Return");
            Thread.Sleep(300);
            game.Press("k");
            game.WaitUntil(() => File.Exists(bindings) && File.ReadAllText(bindings).Contains("\"K\"", StringComparison.Ordinal), "the new fire key in the bindings file");
            output.WriteLine($"rebound: {game.Screenshot("controls-rebound")}");
            Assert.Contains("\"Fire\": [\n      \"K\"", File.ReadAllText(bindings).ReplaceLineEndings("\n"), StringComparison.Ordinal);
            Assert.Equal(0, game.Stop());
        }

        File.WriteAllText(bindings, """{ "keys": { "Fire": ["K" """);
        using (var game = GameProcess.Start(new GameProcessOptions { Environment = data.Environment }, "--seed", "1"))
        {
            game.WaitForWindow();
            var line = game.WaitForOutput("The key bindings file");
            Assert.Contains(bindings, line, StringComparison.Ordinal);
            Assert.Contains("damaged at line 1", line, StringComparison.Ordinal);
            game.WaitForOutput("Loading scene Menu");
            Thread.Sleep(800);
            output.WriteLine($"refused bindings file: {game.Screenshot("controls-file-refused")}");
            Assert.True(File.Exists(bindings + ".damaged-1"), "the damaged file was not moved aside");
            Assert.False(game.HasExited);
            Assert.Equal(0, game.Stop());
        }
    }
}
