using Entities.Helpers;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;

/// <summary>Ends the run when the player's tank touches the hedgehog: the tank is destroyed and the run stops.</summary>
public sealed class CzechHedgehogController : AbstractController<CzechHedgehogModel>
{
    protected override void OnFrame() => _model.Move();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!BulletRules.IsPlayer(other.SceneObject) || GameState.HurryingToWall)
        {
            return;
        }

        ObjectDepot.GetPlayer<PlayerModel>()?.Kill();
        Managers.Game.StopGame(RunEndCause.Destroyed(EnemyKind.Hedgehog));
    }
}
