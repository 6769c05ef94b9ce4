using System.Numerics;
using IronLanes.Engine;

/// <summary>The hero's shot: rises 11 units a frame and goes after one second of game time. It touches nothing.</summary>
#pragma warning disable CS8981 // the component keeps the name the scenes know it by
public sealed class fire : Component
#pragma warning restore CS8981
{
    public const float Speed = 11f;
    public const float LifeTime = 1f;

    protected override void OnStart() => Invoke(nameof(Destroy), Destroy, LifeTime);

    protected override void OnFrame() => Node.Translate(new Vector3(0f, Speed, 0f));

    public void Destroy() => Destroy(SceneObject);
}
