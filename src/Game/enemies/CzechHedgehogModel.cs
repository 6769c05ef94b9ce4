using Entities.Helpers;

/// <summary>An anti-tank hedgehog on the battlefield: it cannot be destroyed, stops bullets and ends the run on contact.</summary>
public sealed class CzechHedgehogModel : AbstractModel
{
    /// <summary>One frame of standing still on the battlefield: down the screen at the game speed.</summary>
    public void Move() => BattlefieldMotion.MoveWithBattlefield(this, 0f);
}
