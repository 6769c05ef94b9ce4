using Entities.Helpers;
using IronLanes.Engine;
using Kesh.Core;
using Kesh.Manager;

namespace Kesh.Controllers;

/// <summary>A deadly map obstacle: the player's tank touching it is killed and the run stops.</summary>
public sealed class TiledObstacleController : Component
{
    protected override void OnCreated() => PictureTrigger.Ensure(SceneObject);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.SceneObject.Name.Contains(EnemyNames.Player, StringComparison.Ordinal) || GameState.HurryingToWall)
        {
            return;
        }

        ObjectDepot.GetPlayer<PlayerModel>()?.Kill();
        Managers.Game.StopGame(RunEndCause.Destroyed(EnemyKind.Obstacle));
        Engine.Log.Write("Buuuuuuhhhhh!");
    }
}
