using Entities.Helpers;
using IronLanes.Engine;

/// <summary>
/// A short-lived explosion: it stays on its spot of the battlefield (created without rotation, it steps down at
/// the game speed) and removes itself half a second after it starts.
/// </summary>
public sealed class ExplosionStatic : Component
{
    /// <summary>How long the effect lives, in seconds of game time.</summary>
    public const float LifeTime = 0.5f;

    /// <summary>Destroys the effect's scene object.</summary>
    public void DelayDestroy() => Destroy(SceneObject);

    protected override void OnStart() => Invoke(nameof(DelayDestroy), DelayDestroy, LifeTime);

    protected override void OnFrame() => BattlefieldMotion.MoveAlongOwnAxes(Node, -BattlefieldMotion.GameSpeed() * Time.DeltaTime);
}
