/*
 * Test component that turns contact hooks into strings, so a test can compare a whole sequence of
 * events at once. Both enter hooks go through Enter, which records and then runs an optional
 * callback; the collision hooks first check that the contact is described from this object's side.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Physics;

/// <summary>Writes each contact hook it hears as "kind-phase:other object", and can act on an enter.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = [];

    public Action<ContactRecorder, SceneObject>? WhenEntered { get; set; }

    protected internal override void OnTriggerEnter(Collider2D other) => Enter("trigger", other.SceneObject);

    protected internal override void OnTriggerStay(Collider2D other) => Events.Add($"trigger-stay:{other.SceneObject.Name}");

    protected internal override void OnTriggerExit(Collider2D other) => Events.Add($"trigger-exit:{other.SceneObject.Name}");

    protected internal override void OnCollisionEnter(Collision2D collision)
    {
        CheckSides(collision);
        Enter("collision", collision.SceneObject);
    }

    protected internal override void OnCollisionStay(Collision2D collision)
    {
        CheckSides(collision);
        Events.Add($"collision-stay:{collision.SceneObject.Name}");
    }

    protected internal override void OnCollisionExit(Collision2D collision)
    {
        CheckSides(collision);
        Events.Add($"collision-exit:{collision.SceneObject.Name}");
    }

    /// <summary>
    /// The event is recorded before the callback runs, so it stays in the list even when the
    /// callback destroys this object or the other one.
    /// </summary>
    private void Enter(string kind, SceneObject other)
    {
        Events.Add($"{kind}-enter:{other.Name}");
        WhenEntered?.Invoke(this, other);
    }

    /// <summary>
    /// Collider must be the hearer's own and OtherCollider the opposite one; a collision passed to
    /// both objects without swapping its sides would fail here.
    /// </summary>
    private void CheckSides(Collision2D collision)
    {
        Assert.Same(SceneObject, collision.Collider.SceneObject);
        Assert.Same(collision.OtherCollider.SceneObject, collision.SceneObject);
    }
}
