using System.Diagnostics;
using System.Globalization;
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// Stage 2 in the real window: the run starts there (`--stage 2`), the tank steers between the middle lanes with
/// the arrow keys and fires with Space, and the screenshots show the desert battlefield with enemies on it while
/// the game keeps running for about ten seconds. The steering is blind; a run that ends in the end window before
/// the ten seconds are up is fine once enemies have been seen.
/// </summary>
public sealed class BattlefieldTests(ITestOutputHelper output)
{
    private static readonly TimeSpan PlayTime = TimeSpan.FromSeconds(10);

    // The battlefield between the fuel gauge (left margin) and the progress bar (right margin), below the score
    // and above the buttons.
    private const int FieldLeft = 60;
    private const int FieldRight = 480;
    private const int FieldTop = 80;
    private const int FieldBottom = 820;

    [EndToEndFact]
    public void Stage_two_shows_enemies_on_the_desert_and_keeps_running_while_the_tank_steers()
    {
        using var game = GameProcess.Start(
            new GameProcessOptions { Settings = TutorialDoneAndQuiet }, "--seed", "2", "--stage", "2", "--scene", "GameNext");
        game.WaitForWindow();
        game.WaitForOutput("All managers started up");
        var clock = Stopwatch.StartNew();
        var enemiesSeen = 0;
        var desertSeen = 0;
        var shots = 0;
        string? ended = null;

        // Lanes 1 and 2 in turn, a shot between moves: the shots clear tanks and soldiers ahead.
        var keys = new[] { "Left", "space", "Right", "space" };
        for (var step = 0; clock.Elapsed < PlayTime; step++)
        {
            game.Press(keys[step % keys.Length]);
            if (step % 2 == 1)
            {
                continue;
            }

            var shot = game.Screenshot($"play-{shots++:00}");
            var (desert, marking, riflemen) = (DesertGround(shot), EnemyMarking(shot), RocketMen(shot));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clock.Elapsed.TotalSeconds,5:0.0} s: desert {desert:0.00}, enemy marking {marking}, rocket men {riflemen} in {shot.Path}"));
            if (game.Output.Any(l => l.Contains("Stop Game!", StringComparison.Ordinal)))
            {
                ended = shot.Path;
                break;
            }

            desertSeen += desert > 0.3 ? 1 : 0;
            enemiesSeen += desert > 0.3 && (marking >= 8 || riflemen >= 40) ? 1 : 0;
        }

        Assert.True(desertSeen > 0, "no screenshot showed the desert ground");
        Assert.True(enemiesSeen > 0, "no screenshot showed enemies on the desert");
        if (ended is not null)
        {
            output.WriteLine($"The run ended after {clock.Elapsed.TotalSeconds:0.0} s ({ended}); the end window must open.");
            game.WaitForScreenshot("end-window", shot => shot.GoldPixels(270, 350) > 200);
        }

        // The game itself keeps running for the whole play time, whether the run has ended or not.
        while (clock.Elapsed < PlayTime)
        {
            Thread.Sleep(100);
        }

        Assert.False(game.HasExited, "the game quit while playing");
        Assert.Equal(0, game.Stop());
    }

    /// <summary>
    /// The share of the field in the desert's khaki and dirt ramps (warm browns and sands: red over green over
    /// blue, green 0.75-0.93 of red). The meadow's grass is greener than red, and the interface is small.
    /// </summary>
    private static double DesertGround(Screenshot shot)
    {
        var count = Count(shot, (r, g, b) => r is > 90 and < 240 && g < r && g > r * 0.75 && g < r * 0.93 && b < g - 15);
        return count / (double)((FieldRight - FieldLeft) * (FieldBottom - FieldTop));
    }

    /// <summary>
    /// The enemy's marking on tanks, towers and soldiers: crimson (blue at least green, green dark) right next to
    /// white. Fuel barrels and mines are crimson without white; fire is red with almost no blue.
    /// </summary>
    private static int EnemyMarking(Screenshot shot)
    {
        var count = 0;
        for (var y = FieldTop; y < FieldBottom; y++)
        {
            for (var x = FieldLeft; x < FieldRight; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (IsCrimson(r, g, b) && WhiteNear(shot, x, y))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The rocket men's navy uniforms: blue well over red and green (the desert has no water).</summary>
    private static int RocketMen(Screenshot shot) => Count(shot, (r, g, b) => b > 90 && b > r + 40 && b > g + 20);

    private static bool IsCrimson(int r, int g, int b) => r >= 130 && g <= 70 && b >= g && b <= 85;

    private static bool WhiteNear(Screenshot shot, int x, int y)
    {
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var (r, g, b) = shot.Pixel(x + dx, y + dy);
                if (r >= 225 && g >= 225 && b >= 225)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static int Count(Screenshot shot, Func<int, int, int, bool> match)
    {
        var count = 0;
        for (var y = FieldTop; y < FieldBottom; y++)
        {
            for (var x = FieldLeft; x < FieldRight; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                count += match(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    // The tutorial stored as done (it would hold the run at its first hint) and the music off.
    private const string TutorialDoneAndQuiet = """{"ints":{"KeyTutorial":1},"floats":{"MusicVolume":0},"strings":{}}""";
}
