/*
 * Pins how nodes and scene objects are found by name and how a node is turned toward a 2D
 * direction. Each test builds a small tree through Create on a headless host and checks lookups by
 * reference, so that objects sharing a name are told apart. Creation order matters, because the
 * searches are expected to follow it among siblings. xUnit makes a new instance of the class per
 * test, so no tree is shared between tests.
 */
using System.Numerics;
using Extensions;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Util;

public sealed class SceneLookupTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    private SceneObject Create(string name, SceneObject? parent = null) => _host.Engine.CreateObject(name, parent?.Node);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindDeepChild_prefers_a_direct_child_to_an_earlier_grandchild()
    {
        var root = Create("root");
        var a = Create("a", root);
        // Created before the direct child, so a plain depth-first walk would meet this one first
        // and fail the test.
        Create("target", a);
        var direct = Create("target", root);

        Assert.Same(direct.Node, root.Node.FindDeepChild("target"));
    }

    [Fact]
    public void FindDeepChild_descends_depth_first_in_sibling_order()
    {
        var root = Create("root");
        var a = Create("a", root);
        // This match lies three levels below root and the one under b only two, so a breadth-first
        // search would return the wrong node.
        var deep = Create("target", Create("x", a));
        var b = Create("b", root);
        Create("target", b);

        Assert.Same(deep.Node, root.Node.FindDeepChild("target"));
        Assert.Same(deep.Node, a.Node.FindDeepChild("target"));
    }

    [Fact]
    public void FindDeepChild_takes_the_grandchild_under_the_earlier_sibling_and_accepts_paths()
    {
        var root = Create("root");
        Create("x", Create("a", root));
        var b = Create("b", root);
        var underB = Create("target", b);
        Create("target", Create("c", root));

        Assert.Same(underB.Node, root.Node.FindDeepChild("target"));
        Assert.Same(underB.Node, root.Node.FindDeepChild("b/target"));
        Assert.Null(root.Node.FindDeepChild("missing"));
    }

    [Fact]
    public void Child_lookups_by_name_see_only_direct_children_with_the_exact_name()
    {
        var tank = Create("Tank");
        var first = Create("[Marker] Shoot", tank);
        Create("[marker] shoot", tank);
        // Neither this grandchild nor the lower-case sibling above may appear in the two-element
        // list expected below.
        Create("[Marker] Shoot", Create("Body", tank));
        var second = Create("[Marker] Shoot", tank);

        Assert.Same(first, tank.GetChildrenSceneObjectByName("[Marker] Shoot"));
        Assert.Equal([first, second], tank.GetChildrenSceneObjectsByName("[Marker] Shoot"));
        Assert.Null(tank.GetChildrenSceneObjectByName("[MARKER] SHOOT"));
        Assert.Empty(tank.GetChildrenSceneObjectsByName("Turret"));
    }

    [Fact]
    public void Child_lookups_by_name_do_not_find_grandchildren()
    {
        var segment = Create("Map");
        Create("Enemies", Create("Layer", segment));

        Assert.Null(segment.GetChildrenSceneObjectByName("Enemies"));
        Assert.Empty(segment.GetChildrenSceneObjectsByName("Enemies"));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(2f, 2f, 45f)]
    public void LookAt2D_turns_the_node_to_the_angle_of_the_direction(float x, float y, float degrees)
    {
        var node = Create("turret").Node;

        node.LookAt2D(new Vector2(x, y));

        // The length of the direction must not matter: (2, 2) gives 45 degrees.
        Assert.Equal(degrees, node.Angle, 3);
    }

    [Fact]
    public void LookAt2D_sets_the_world_rotation_under_a_rotated_parent()
    {
        var parent = Create("tank");
        parent.Node.Angle = 30f;
        var turret = Create("turret", parent).Node;

        turret.LookAt2D(new Vector2(0f, 1f));

        Assert.Equal(90f, turret.Angle, 3);
        // The parent's 30 degrees plus this local 60 make the world angle of 90.
        Assert.Equal(60f, turret.LocalAngle, 3);
    }
}
