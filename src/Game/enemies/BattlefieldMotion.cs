using System.Numerics;
using IronLanes.Engine;
using Kesh.Manager;

namespace Entities.Helpers;

/// <summary>
/// How things move on the scrolling battlefield. Every enemy is created turned by 180 degrees, so its own +y
/// axis points down the screen: a static kind steps down at the game speed and so stays on its spot of the
/// battlefield; a moving kind adds its own speed and advances over the battlefield towards the player's tank.
/// </summary>
public static class BattlefieldMotion
{
    /// <summary>Moves <paramref name="node"/> by <paramref name="distance"/> along its own +y axis (its rotation, not its scale).</summary>
    public static void MoveAlongOwnAxes(SceneNode node, float distance)
    {
        var radians = node.Angle * (MathF.PI / 180f);
        node.Translate(new Vector3(-MathF.Sin(radians) * distance, MathF.Cos(radians) * distance, 0f));
    }

    /// <summary>
    /// One frame of an enemy's motion: (0, (<paramref name="ownSpeed"/> + game speed) × frame time) along its own
    /// axes. Static kinds pass 0; the game speed is read anew each frame.
    /// </summary>
    public static void MoveWithBattlefield(Component enemy, float ownSpeed) =>
        MoveAlongOwnAxes(enemy.Node, (ownSpeed + GameSpeed()) * enemy.SceneObject.Engine.Time.DeltaTime);

    /// <summary>The run manager's current game speed, in world units per second.</summary>
    public static float GameSpeed() => Managers.Game.GetGameSpeed();
}
