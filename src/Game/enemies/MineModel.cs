using Entities.Helpers;

/// <summary>A mine lying on the battlefield: it goes off under the player's tank, costing fuel and speed. No score.</summary>
public sealed class MineModel : AbstractModel
{
    /// <summary>What the game speed loses when the mine goes off, written past the run's limits.</summary>
    public const float SpeedLoss = 0.25f;

    /// <summary>The fuel change it applies to the player's tank.</summary>
    public int FuelDecrease = -10;

    /// <summary>One frame of lying still on the battlefield: down the screen at the game speed.</summary>
    public void Move() => BattlefieldMotion.MoveWithBattlefield(this, 0f);
}
