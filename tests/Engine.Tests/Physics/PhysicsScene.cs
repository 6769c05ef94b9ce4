using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Physics;

/// <summary>A headless engine stepping one physics step per frame, with shortcuts for boxes that record their contacts.</summary>
internal sealed class PhysicsScene
{
    public HeadlessHost Host { get; } = new(seed: 1, frameTime: Clock.FixedDeltaTime);

    public GameEngine Engine => Host.Engine;

    public PhysicsWorld Physics => Host.Engine.Physics;

    /// <summary>An object at <paramref name="x"/>, <paramref name="y"/> with a box collider and a contact recorder.</summary>
    public SceneObject Box(
        string name,
        float x,
        float y = 0f,
        bool trigger = false,
        bool body = false,
        Vector2? size = null,
        SceneNode? parent = null)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.Node.LocalPosition = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = trigger;
            c.Size = size ?? Vector2.One;
        });
        if (body)
        {
            obj.AddComponent<PhysicsBody2D>();
        }

        obj.AddComponent<ContactRecorder>();
        return obj;
    }

    public static List<string> EventsOf(SceneObject obj) => obj.GetComponent<ContactRecorder>()!.Events;

    public static void MoveTo(SceneObject obj, float x, float y = 0f) => obj.Node.Position = new Vector3(x, y, 0f);
}
