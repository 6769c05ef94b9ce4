using IronLanes.Engine;
using IronLanes.Engine.Tests.Tiled;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>
/// The battlefield of a real run draws its map segments' tile layers exactly as it drew them with an object per
/// cell: the same commands in the same order, culled to the same view, between the run's sprites.
/// </summary>
public sealed class TileLayerRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_chain_of_segments_draws_the_commands_an_object_per_cell_drew(int stage)
    {
        using var rig = new RunRig(startStage: stage).Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Count(MapManager.SegmentName) >= 2, 30f, "two segments in the chain");

        var layers = new List<TileLayerRenderer>();
        foreach (var obj in rig.AllObjects())
        {
            if (obj.ActiveInHierarchy && obj.GetComponent<TileLayerRenderer>() is { } layer)
            {
                layers.Add(layer);
            }
        }

        var drawn = new DrawList();
        rig.Engine.Render.BuildWorld(drawn);

        // Two segments or more, each with its ground, lane guides and props.
        Assert.True(layers.Count >= 6, $"{layers.Count} tile layers");
        Assert.True(drawn.Count > layers.Count * 6, $"{drawn.Count} commands");
        Assert.Null(CellObjects.DifferenceFromObjectPerCell(rig.Engine, layers));
    }
}
