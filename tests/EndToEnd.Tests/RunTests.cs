using System.Diagnostics;
using System.Globalization;
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// A short run in the real window with real input: the start scene hands over to the run, the tank drives in,
/// Space fires, a key moves it a lane left; the run ends (the tank does not dodge, so the map's obstacles get it,
/// or else the small tank of fuel runs dry) in the end window; a click on its free continue resumes the run with the
/// tank shielded for 2 s, within which a mouse drag moves it one more lane left. Screenshots and the recorded sound
/// are checked along the way. Each step waits for the tank to stand in its lane: a lane change asked for while
/// another is under way is dropped.
/// </summary>
public sealed class RunTests(ITestOutputHelper output)
{
    // Window pixels (540x960, from the top-left). The view is six 90-pixel cells; lanes 0 to 3 are cells 1 to 4,
    // and the tank drives 2 units (192 pixels) above the lower edge.
    private const int Cell = 90;
    private const int SettleTime = 150;

    // The mixer's samples that may sit in the file's write buffer at a read: far less than this many seconds.
    private const double UnwrittenSound = 0.1;
    private const int TankRowsTop = 745;
    private const int TankRowsBottom = 830;

    // 16 units of fuel, 2 burnt every 2 s: the run stops 14 s after it starts at the latest.
    private const string StartFuel = "16";

    // The end window's free continue, offered under --debug at the bottom of the window.
    private const int ContinueX = 270;
    private const int ContinueY = 912;

    [EndToEndFact]
    public void A_short_run_is_seen_and_heard_in_the_window_and_goes_on_after_the_free_continue()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--seed", "1", "--fuel", StartFuel, "--debug");
        var clock = Stopwatch.StartNew();
        game.WaitUntil(() => File.Exists(game.SoundFile), "the sound device to start recording");
        game.WaitForWindow();
        MenuScreen.StartRun(game);
        game.WaitForOutput("All managers started up");
        var runStart = clock.Elapsed.TotalSeconds;
        void Note(string what) => output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds - runStart,6:0.00} s into the run: {what}"));

        // The intro: the tank drives in and takes lane 2. Space fires; a key moves the tank to lane 1.
        game.WaitForScreenshot("lane-2", shot => TankSettledIn(shot, 2));
        Note("the tank stands in lane 2");
        Thread.Sleep(SettleTime);

        // The sound is placed by the recording's own clock, not the test's: the mixer writes the file as it goes,
        // so the shot, asked for after this much was written, lies beyond it, and once the tank has left lane 2 on
        // the key pressed after Space it has been mixed in. On a busy machine the game and the mixer may run late
        // behind the keys, and a wall-clock guess of where the shot lies would miss it.
        var shotFrom = game.Sound().Duration;
        game.Press("space");
        game.Press("Left");
        var midRun = game.WaitForScreenshot("key-left", shot => TankSettledIn(shot, 1));
        var shotBy = game.Sound().Duration + UnwrittenSound;
        Note("the tank stands in lane 1");
        Assert.True(FuelColours(midRun) > 10, $"no fuel colours in the gauge of {midRun}");
        Assert.True(GoldPixels(midRun, 0, 72) > 50, $"no score at the top of {midRun}");

        game.WaitForOutput("Stop Game!", TimeSpan.FromSeconds(20));
        Note("the run stopped");
        var end = game.WaitForScreenshot("end-window", EndWindowShown);
        Assert.True(Brightness(end, 0, 100, Cell, 200) < Brightness(midRun, 0, 100, Cell, 200) * 0.7,
            $"the veil does not darken the battlefield in {end}");

        // The free continue; the tank is back in lane 1 and shielded while a drag moves it to lane 0.
        game.Click(ContinueX, ContinueY);
        game.WaitForScreenshot("continued", shot => !EndWindowShown(shot) && TankSettledIn(shot, 1), TimeSpan.FromSeconds(5));
        Note("the run goes on");
        game.Drag(400, 500, 200, 500);
        game.WaitForScreenshot("drag-left", shot => TankSettledIn(shot, 0), TimeSpan.FromSeconds(5));
        Note("the tank stands in lane 0");

        // The engine loop starts 2 s into the run; the shot plays over it.
        var sound = game.Sound();
        var idle = sound.Rms(0.1, 0.9);
        var engine = sound.Rms(shotFrom - 0.6, shotFrom - 0.1);
        var loudest = 0.0;
        for (var t = shotFrom; t < shotBy; t += 0.05)
        {
            loudest = Math.Max(loudest, sound.Rms(t, t + 0.15));
        }

        var levels = string.Create(CultureInfo.InvariantCulture,
            $"idle {idle:0.0000}, engine {engine:0.0000}, shot {loudest:0.0000} between {shotFrom:0.00} s and {shotBy:0.00} s, in {game.SoundFile}");
        Note(levels);
        Assert.True(engine > 0.005 && engine > 4 * idle, "the engine loop is not heard: " + levels);

        // Over 0.15 s the loop alone stays within about 1.15 of its mean; a shot lifts it to about 1.7.
        Assert.True(loudest > 1.35 * engine, "the shot is not heard over the engine: " + levels);
        Assert.Equal(0, game.Stop());
    }

    /// <summary>The end window's gold title and its three pale button labels.</summary>
    private static bool EndWindowShown(Screenshot shot) => GoldPixels(shot, 270, 350) > 200 && PaperPixels(shot, 440, 690) > 300;

    /// <summary>
    /// Whether the tank stands in a lane: its steel-grey track pixels, looked for within a cell of the lane's centre
    /// in the tank's lower rows, are plentiful and centred on it. A lane change ends with the tank gliding onto the
    /// centre, so this holds at most a frame or two before the change is over. The rows lie below the end window's
    /// panel, whose steel frame would look alike.
    /// </summary>
    private static bool TankSettledIn(Screenshot shot, int lane)
    {
        var centre = Cell * (lane + 1) + Cell / 2;
        long sum = 0;
        var count = 0;
        for (var y = TankRowsTop; y < TankRowsBottom; y++)
        {
            for (var x = centre - Cell; x < centre + Cell; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (b >= r + 4 && Math.Abs(r - g) < 16 && r is > 70 and < 170)
                {
                    sum += x;
                    count++;
                }
            }
        }

        return count > 300 && Math.Abs(sum / (double)count - centre) <= 6;
    }

    /// <summary>Amber fill pixels in the fuel gauge on the left margin.</summary>
    private static int FuelColours(Screenshot shot) => Count(shot, 33, 354, 24, 212, (r, g, b) => r > 140 && g is > 50 and < 150 && b < 70);

    private static int GoldPixels(Screenshot shot, int top, int bottom) =>
        Count(shot, 0, top, shot.Width, bottom - top, (r, g, b) => r > 200 && g > 160 && b < 130);

    private static int PaperPixels(Screenshot shot, int top, int bottom) =>
        Count(shot, 0, top, shot.Width, bottom - top, (r, g, b) => r > 200 && g > 190 && b > 150);

    private static double Brightness(Screenshot shot, int x, int y, int width, int height)
    {
        double sum = 0;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var (r, g, b) = shot.Pixel(column, row);
                sum += r + g + b;
            }
        }

        return sum / (width * height * 3);
    }

    private static int Count(Screenshot shot, int x, int y, int width, int height, Func<int, int, int, bool> match)
    {
        var count = 0;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var (r, g, b) = shot.Pixel(column, row);
                count += match(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    // A returning player's saves: the consent answered, the tutorial done, and the music switched off (the run's
    // music would cover the engine and the shot).
    private const string ReturningPlayer = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{"MusicVolume":0,"Music":0},"strings":{}}""";
}
