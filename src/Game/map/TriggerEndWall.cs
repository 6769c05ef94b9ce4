using IronLanes.Engine;
using Kesh;
using Kesh.Core;

/// <summary>Where the tank leaves the wall segment: lane changes resume and the tank drives back onto its lane.</summary>
public sealed class TriggerEndWall : Component
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!WallPiece.IsPlayer(other))
        {
            return;
        }

        GameState.WallMap = false;
        if (ObjectDepot.GetPlayer<PlayerController>() is { } controller)
        {
            controller.EndWallPosition();
        }
    }
}
