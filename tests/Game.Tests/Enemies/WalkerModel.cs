using Entities.Helpers;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>A walking kind: its own speed plus the game speed, down its own axes.</summary>
internal sealed class WalkerModel : AbstractModel
{
    public void Move() => BattlefieldMotion.MoveWithBattlefield(this, MoveSpeed);
}
