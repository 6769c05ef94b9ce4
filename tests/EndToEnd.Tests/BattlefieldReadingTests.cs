using System.Globalization;
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// What a player reads off the battlefield in the real window, in each theme: the deadly obstacles wear the hazard
/// yellow that no scenery wears, among the verges' bushes and rocks, and a faint guide runs along each of the five
/// lane borders. Each run is a campaign of one stage whose only segment after "start" is the theme's map, without
/// the map's enemies: one of them could end the run (a tank driving down the tank's lane, say) before the obstacles
/// are in view, and how soon that comes in the window's time depends on how busy the machine is.
/// </summary>
public sealed class BattlefieldReadingTests(ITestOutputHelper output)
{
    // The window is 540 px wide and six cells across: the lane borders lie at 90, 180, ... 450.
    private const int Cell = 90;

    // The field between the score bar and the buttons.
    private const int FieldTop = 80, FieldBottom = 820;

    private const string TutorialDone = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{"MusicVolume":0},"strings":{}}""";

    [EndToEndTheory]
    [InlineData("meadow_1")]
    [InlineData("desert_3")]
    [InlineData("snow_1")]
    [InlineData("ruins_1")]
    public void Deadly_obstacles_wear_hazard_yellow_among_the_scenery_and_guides_mark_the_lane_borders(string map)
    {
        var options = new GameProcessOptions { Settings = TutorialDone, CompanyStages = OneMapCampaign(map), MapsWithoutEnemies = true };
        using var game = GameProcess.Start(options, "--seed", "1", "--scene", "GameNext");
        game.WaitForWindow();
        game.WaitForOutput("All managers started up");

        var shot = game.WaitForScreenshot(map, s => HazardPixels(s) > 400, TimeSpan.FromSeconds(25));
        var (guides, elsewhere) = (GuideContrast(shot, 0), GuideContrast(shot, Cell / 2));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{map}: {HazardPixels(shot)} hazard pixels, guide contrast {guides:0.0} against {elsewhere:0.0} mid-lane, in {shot.Path}"));

        var ended = game.Output.Any(line => line.Contains("Stop Game!", StringComparison.Ordinal)) ? " (the run had ended)" : "";
        Assert.True(guides > 15 && guides > 3 * elsewhere, $"the lane borders do not stand out from the ground ({guides:0.0} against {elsewhere:0.0}) in {shot.Path}{ended}");
        Assert.Equal(0, game.Stop());
    }

    private static string OneMapCampaign(string map) => $$$"""
        {"Stages":[{"Id":1,"Config":{"PointLimit":5000,"Speed":{"Min":3,"Max":3},"Increments":{"Tick":0.1,"DFuelPerTick":0}},
          "Maps":[{"Id":"{{{map}}}","Chance":100}],"Enemies":[]}]}
        """;

    /// <summary>The field's pixels in the hazard yellow of the deadly obstacles.</summary>
    private static int HazardPixels(Screenshot shot)
    {
        var count = 0;
        for (var y = FieldTop; y < FieldBottom; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                count += Math.Abs(r - 0xe0) <= 3 && Math.Abs(g - 0xb9) <= 3 && Math.Abs(b - 0x3a) <= 3 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// How much the two strips just left of each lane border (moved right by <paramref name="shift"/>), where a
    /// guide has its shaded and its lit side, differ in brightness from the ground a few pixels to either side,
    /// over the whole field: the median of the five borders.
    /// </summary>
    private static double GuideContrast(Screenshot shot, int shift)
    {
        var contrasts = new List<double>();
        for (var border = 1; border <= 5; border++)
        {
            var x = border * Cell + shift;
            var sides = (Brightness(shot, x - 14, x - 9) + Brightness(shot, x + 4, x + 9)) / 2;
            contrasts.Add(Math.Abs(Brightness(shot, x - 5, x - 3) - sides) + Math.Abs(Brightness(shot, x - 2, x) - sides));
        }

        contrasts.Sort();
        return contrasts[2];
    }

    private static double Brightness(Screenshot shot, int left, int right)
    {
        double sum = 0;
        var count = 0;
        for (var y = FieldTop; y < FieldBottom; y++)
        {
            for (var x = Math.Max(left, 0); x < Math.Min(right, shot.Width); x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                sum += 0.3 * r + 0.59 * g + 0.11 * b;
                count++;
            }
        }

        return sum / count;
    }
}
