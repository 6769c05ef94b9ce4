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
        rig.StepUntil(() => rig.Count(MapManager.SegmentName) >= 2 && ARowReachesIntoTheView(Layers(rig), rig.Engine.Render.MainCamera!.ViewBounds), 30f, "two segments in the chain, a row reaching into the view from outside");
        var layers = Layers(rig);

        var drawn = new DrawList();
        rig.Engine.Render.BuildWorld(drawn);

        // Two segments or more, each with its ground, lane guides and props.
        Assert.True(layers.Count >= 6, $"{layers.Count} tile layers");
        Assert.True(drawn.Count > layers.Count * 6, $"{drawn.Count} commands");
        Assert.Null(CellObjects.DifferenceFromObjectPerCell(rig.Engine, layers));
    }

    private static List<TileLayerRenderer> Layers(RunRig rig)
    {
        var layers = new List<TileLayerRenderer>();
        foreach (var obj in rig.AllObjects())
        {
            if (obj.ActiveInHierarchy && obj.GetComponent<TileLayerRenderer>() is { } layer)
            {
                layers.Add(layer);
            }
        }

        return layers;
    }

    /// <summary>Whether a cell's centre lies above or below the view while its picture reaches into it, a row the culling must keep.</summary>
    private static bool ARowReachesIntoTheView(List<TileLayerRenderer> layers, Bounds view)
    {
        foreach (var layer in layers)
        {
            for (var i = 0; i < layer.CellCount; i++)
            {
                var y = layer.CellWorldMatrix(i).M32;
                var half = layer.ShownSprite(i).Bounds.Extents.Y * layer.Node.LossyScale.Y;
                if ((y > view.Max.Y && y - half < view.Max.Y) || (y < view.Min.Y && y + half > view.Min.Y))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
