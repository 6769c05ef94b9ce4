namespace IronLanes.Engine;

/// <summary>The physics facade (filled in by the physics work).</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    /// <summary>One fixed step: sync colliders to their objects, step, dispatch contact hooks.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
