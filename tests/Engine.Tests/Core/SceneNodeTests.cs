using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

public sealed class SceneNodeTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    private SceneNode Node(string name, SceneNode? parent = null) => _host.Engine.CreateObject(name, parent).Node;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = Node("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalAngle = 90f;
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = Node("child", parent);
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        AssertNear(new Vector2(10f, 2f), child.Position);
        Assert.Equal(90f, child.Angle);
        Assert.Equal(new Vector3(2f, 2f, 1f), child.LossyScale);

        parent.Position = new Vector3(0f, 5f, 0f);
        AssertNear(new Vector2(0f, 7f), child.Position);
    }

    [Fact]
    public void Setting_a_world_position_under_a_turned_parent_lands_there()
    {
        var parent = Node("parent");
        parent.LocalAngle = 180f;
        parent.Position = new Vector3(3f, 3f, 0f);
        var child = Node("child", parent);

        child.Position = new Vector3(4f, 1f, 0f);

        AssertNear(new Vector2(4f, 1f), child.Position);
        AssertNear(new Vector2(-1f, 2f), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        var a = Node("a");
        a.Position = new Vector3(5f, 0f, 0f);
        var b = Node("b");
        b.Position = new Vector3(1f, 1f, 0f);

        b.SetParent(a);
        AssertNear(new Vector2(1f, 1f), b.Position);
        Assert.DoesNotContain(_host.Engine.Scenes.ActiveScene.Roots, r => ReferenceEquals(r, b.SceneObject));

        var c = Node("c");
        c.LocalPosition = new Vector3(1f, 0f, 0f);
        c.SetParent(a, keepWorld: false);
        AssertNear(new Vector2(6f, 0f), c.Position);
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_descendant()
    {
        var a = Node("a");
        var b = Node("b", a);

        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Find_takes_direct_children_and_slash_paths()
    {
        var ui = Node("UI");
        var panel = Node("Panel", ui);
        var label = Node("Label", panel);

        Assert.Same(panel, ui.Find("Panel"));
        Assert.Same(label, ui.Find("Panel/Label"));
        Assert.Null(ui.Find("Label"));
        Assert.Null(ui.Find("panel"));
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
