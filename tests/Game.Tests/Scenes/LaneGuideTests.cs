using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>
/// The lane guides in a real run: the segments the chain lays carry a guide on every one of the five lane borders,
/// drawn right above the ground and under everything else, track marks and pickups included.
/// </summary>
public sealed class LaneGuideTests
{
    private const string GuideLayer = "Lanes";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_lane_border_has_a_guide_drawn_over_the_ground_and_under_the_track_marks_and_everything_else(int stage)
    {
        using var rig = new RunRig(startStage: stage).Load(GameManager.GameNextScene);
        rig.StepSeconds(6f);

        var guides = new List<DrawnSprite>();
        var ground = new List<DrawnSprite>();
        var rest = new List<DrawnSprite>();
        foreach (var obj in rig.AllObjects())
        {
            foreach (var drawn in obj.ActiveInHierarchy ? DrawnSprites.Of(obj) : [])
            {
                (drawn.Layer == GuideLayer ? guides : drawn.Layer == "Ground" ? ground : rest).Add(drawn);
            }
        }

        Assert.NotEmpty(guides);
        Assert.Contains(rest, r => r.Name == "Trail");
        var topGuide = guides.Max(r => r.SortingOrder);
        Assert.True(ground.Max(r => r.SortingOrder) < guides.Min(r => r.SortingOrder), "a guide is drawn under the ground");
        Assert.True(topGuide < ObstacleTemplate.SortingOrder, "a guide is drawn over the barrels and mines");
        Assert.Null(rest.FirstOrDefault(r => r.SortingOrder <= topGuide)?.Name);

        // Each guide marks the right edge of its cell; together they mark the five borders around the four lanes.
        var lanes = rig.Lanes;
        var cell = lanes[1] - lanes[0];
        var borders = new[] { lanes[0] - cell / 2, lanes[0] + cell / 2, lanes[1] + cell / 2, lanes[2] + cell / 2, lanes[3] + cell / 2 };
        var marked = new HashSet<int>();
        foreach (var guide in guides)
        {
            var edge = guide.Position.X + cell / 2;
            var border = Array.FindIndex(borders, b => MathF.Abs(b - edge) < 1e-3f);
            Assert.True(border >= 0, $"a guide's edge at x = {edge} is on no lane border");
            marked.Add(border);
        }

        Assert.Equal(borders.Length, marked.Count);
    }
}
