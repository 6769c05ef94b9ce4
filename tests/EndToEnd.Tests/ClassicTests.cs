using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// The classic grid mode in the real window: its map halves fill the view, the hero steers with the arrow keys,
/// drives on in its lane onto a mine (seed 10 puts one there, ten seconds up the road) and the score panel opens
/// with the best score stored; the menu music plays throughout.
/// </summary>
public sealed class ClassicTests(ITestOutputHelper output)
{
    private static readonly TimeSpan UntilTheMine = TimeSpan.FromSeconds(30);

    // The hero stands 200 canvas units below the view's centre, 0.952 pixels each in a 540 x 960 window; a cell is 90 pixels.
    private const int HeroY = 670;
    private const int CellPixels = 90;

    [EndToEndFact]
    public void The_classic_run_fills_the_view_steers_with_the_keys_and_ends_on_a_mine_with_the_score_panel_and_its_music()
    {
        using var game = GameProcess.Start("--seed", "10", "--scene", "Game");
        game.WaitForWindow();
        var start = game.WaitForScreenshot("start", shot => MapShare(shot) > 0.9);
        output.WriteLine($"map share {MapShare(start):0.00}, hero greens {Greens(start, 3)} / {Greens(start, 4)} in {start.Path}");
        Assert.True(Greens(start, 3) > 3 * Greens(start, 4), "the hero is not in its starting lane (map column 3)");

        // Lane 5 (map column 4) never holds a generated obstacle.
        game.Press("Right");
        game.WaitForOutput("GoRight");
        var moved = game.WaitForScreenshot("moved", shot => Greens(shot, 4) > 3 * Greens(shot, 3));
        output.WriteLine($"after Right: {Greens(moved, 3)} / {Greens(moved, 4)} in {moved.Path}");
        game.Press("Left");
        game.WaitForOutput("GoLeft");

        var panel = game.WaitForScreenshot("score-panel", shot => shot.GoldPixels(270, 480) > 300, UntilTheMine);
        output.WriteLine($"score panel: {panel.GoldPixels(270, 480)} gold pixels in {panel.Path}");
        var settings = File.ReadAllText(Path.Combine(game.DataDirectory, "settings.json"));
        Assert.Contains("\"score\"", settings, StringComparison.Ordinal);

        var sound = game.Sound();
        output.WriteLine($"sound: {sound.Duration:0.0} s, peak {sound.Peak(0, sound.Duration):0.000}");
        Assert.True(sound.Peak(1, sound.Duration) > 0.02, "no music was heard");
        Assert.False(game.HasExited, "the game quit");
        Assert.Equal(0, game.Stop());
    }

    /// <summary>The share of the field (between the top and bottom buttons) that shows the map, not the clear colour.</summary>
    private static double MapShare(Screenshot shot)
    {
        var (count, total) = (0, 0);
        for (var y = 110; y < 840; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                var (r, g, b) = shot.Pixel(x, y);
                count += r + g + b > 120 ? 1 : 0;
                total++;
            }
        }

        return count / (double)total;
    }

    /// <summary>The tank's olive (green over red and blue) around the hero's place in map column <paramref name="column"/>; the road is brown.</summary>
    private static int Greens(Screenshot shot, int column)
    {
        var centre = 270 + (int)((column - 2.5) * CellPixels);
        var count = 0;
        for (var y = HeroY - 30; y < HeroY + 30; y++)
        {
            for (var x = centre - 25; x < centre + 25; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                count += g > r + 8 && g > b + 8 ? 1 : 0;
            }
        }

        return count;
    }

}
