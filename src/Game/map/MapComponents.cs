using IronLanes.Engine;
using Kesh.Controllers;

namespace Kesh.Manager.Impl;

/// <summary>The Tiled object classes of map segments (docs/map-segments.md) and the components they stand for.</summary>
public static class MapComponents
{
    public static void Register(TiledComponentTable table)
    {
        table.Register<TiledObstacleController>(nameof(TiledObstacleController));
        table.Register<TriggerStartWall>(nameof(TriggerStartWall));
        table.Register<WallCrashElement>(nameof(WallCrashElement));
        table.Register<WallUpCrashElement>(nameof(WallUpCrashElement));
        table.Register<TriggerEndWall>(nameof(TriggerEndWall));
        table.Register<TutorialStepTrigger>(nameof(TutorialStepTrigger));
    }
}
