using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;

/// <summary>
/// Where the tank enters the wall segment: lane changes and fuel use pause, the tank heads for its wall position,
/// the stage change's speed boost ends (back to the speed the stage ended at) and scoring resumes.
/// </summary>
public sealed class TriggerStartWall : Component
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!WallPiece.IsPlayer(other))
        {
            return;
        }

        GameState.WallMap = true;
        if (ObjectDepot.GetPlayer<PlayerController>() is { } controller)
        {
            controller.isNeedWallPosition = true;
        }

        Managers.Game.Speed = GameState.LastSpeed;
        GameState.NoSpawn = false;
    }
}
