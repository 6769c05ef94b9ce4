using Entities.Helpers;

/// <summary>A fuel barrel lying on the battlefield: driving over it refuels the player's tank and scores 10.</summary>
public sealed class BarrelModel : AbstractModel
{
    /// <summary>The score each new contact with the player's tank gives.</summary>
    public const int PickUpScore = 10;

    /// <summary>The fuel a barrel gives unless its template says otherwise.</summary>
    public const int DefaultFuelIncrease = 20;

    /// <summary>The fuel each new contact gives the player's tank.</summary>
    public int FuelIncrease = DefaultFuelIncrease;

    /// <summary>While set (in the tutorial) the barrel does not move at all; scene data.</summary>
    public bool isTutorial;

    /// <summary>
    /// One frame of lying still on the battlefield: down the screen at the game speed, unless it waits for its
    /// tutorial lesson (until the tank first takes its fuel, or the tutorial ends).
    /// </summary>
    public void Move()
    {
        if (!TutorialPlacement.HoldsStill(isTutorial))
        {
            BattlefieldMotion.MoveWithBattlefield(this, 0f);
        }
    }
}
