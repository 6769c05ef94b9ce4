using IronLanes.Engine;

/// <summary>An air bomber's bomb: it lies where it fell for half a second, ending the run of a tank that touches it.</summary>
public sealed class AirBombController : Component
{
    /// <summary>Seconds of game time a bomb exists.</summary>
    public const float LifeTime = 0.5f;

    protected override void OnStart() => Invoke(nameof(DelayDestroy), DelayDestroy, LifeTime);

    public void DelayDestroy() => Destroy(SceneObject);
}
