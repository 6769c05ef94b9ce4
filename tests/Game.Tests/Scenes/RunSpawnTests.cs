using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The stage's timed enemies in the assembled run, with everything the run scene puts above the view.</summary>
public sealed class RunSpawnTests
{
    // One entry: an infantry soldier every second, on the start segment (no enemies of its own), no fuel burnt.
    private const string OneSoldierASecond = """
        {"Stages":[{"Id":1,"Config":{"PointLimit":-1,"Speed":{"Min":3,"Max":3},"Increments":{"Tick":0.1,"DFuelPerTick":0}},
          "Maps":[{"Id":"start","Chance":100}],
          "Enemies":[{"Timer":[1],"Units":[{"Name":"Infantry","Chance":100,"Props":{"ScoreToKill":10}}]}]}]}
        """;

    [Fact]
    public void Every_timed_unit_finds_room_on_each_of_the_three_rows_above_the_view()
    {
        using var rig = new RunRig(stagesJson: OneSoldierASecond).Load(GameManager.GameNextScene);
        var holder = rig.FindAnywhere(EnemyManager.HolderName)!;
        var top = RunScene.OrthographicSize;
        // Keyed by life: a soldier gone below the view is built again as a later one.
        var seen = new Dictionary<(SceneObject, int), float>();
        for (var frame = 0; frame < 31 * 60; frame++)
        {
            rig.Step();
            foreach (var child in holder.Node.Children)
            {
                seen.TryAdd((child.SceneObject, child.SceneObject.Reuses), child.Position.Y);
            }
        }

        // The queue starts a second after the stage; then one unit a second, each on the next row of 1, 2, 3 above.
        Assert.InRange(seen.Count, 28, 30);
        var rows = seen.Values.Select(y => (int)MathF.Round(y - top)).ToList();
        Assert.Equal([1, 2, 3], rows.Distinct().Order());
        Assert.All(new[] { 1, 2, 3 }, row => Assert.InRange(rows.Count(r => r == row), 9, 10));
    }
}
