using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh.Manager;

namespace Entities.Helpers;

/// <summary>What every walking soldier does the same way: walk with the battlefield and fall when killed.</summary>
public static class SoldierActions
{
    /// <summary>
    /// One frame of walking with the battlefield. A tutorial placement stays where it is while it waits for its
    /// lesson: alive, with the tutorial running. Shot, or once the tutorial is over, it goes with the ground.
    /// </summary>
    public static void Walk(AbstractModel soldier, bool isTutorial, bool isKilled)
    {
        if (!TutorialPlacement.HoldsStill(isTutorial) || isKilled)
        {
            BattlefieldMotion.MoveWithBattlefield(soldier, soldier.MoveSpeed);
        }
    }

    /// <summary>Scores the kill, stops the soldier, takes it out of contacts and plays its death.</summary>
    public static void Die(AbstractModel soldier, Animator? animator, string dieParameter, int killScore)
    {
        Managers.Game.AddScores(killScore);
        soldier.MoveSpeed = 0f;
        EnemyKill.RemoveBoxCollider(soldier);
        animator?.SetBool(dieParameter, true);
        AudioController.Instance?.PlayDeathClip(soldier.Node.Position);
    }
}
