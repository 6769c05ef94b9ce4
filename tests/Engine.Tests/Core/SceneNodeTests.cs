/*
 * Checks the transform hierarchy: how local position, angle and scale combine with the parent's
 * into world values, and how nodes are reparented and found by path. Tests build small trees
 * through Node and compare world positions after each change. Reads are mixed in between the
 * writes on purpose, since a value computed earlier must not outlive a change to the node or its
 * parent. The step-driven theory compares the node with a matrix computed independently from its
 * placement.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

public sealed class SceneNodeTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    /// <summary>
    /// Without a parent the object becomes a root of the active scene.
    /// </summary>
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

        // The parent's scale turns (1, 0) into (2, 0), its 90 degrees turn that into (0, 2), and
        // its position moves it to (10, 2).
        AssertNear(new Vector2(10f, 2f), child.Position);
        Assert.Equal(90f, child.Angle);
        Assert.Equal(new Vector3(2f, 2f, 1f), child.LossyScale);

        // The child's position has been read already, so this fails if the earlier result is kept
        // after the parent moves: (0, 5) plus (0, 2) is (0, 7).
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
        // The offset from the parent is (1, -2); undoing the half turn negates both parts, giving
        // (-1, 2).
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
        // With a parent, the object must leave the scene's list of roots, or it would be reachable
        // both as a root and as a child.
        Assert.DoesNotContain(_host.Engine.Scenes.ActiveScene.Roots, r => ReferenceEquals(r, b.SceneObject));

        var c = Node("c");
        c.LocalPosition = new Vector3(1f, 0f, 0f);
        c.SetParent(a, keepWorld: false);
        // Here the local position (1, 0) is kept instead, so the node jumps to the parent's 5 plus
        // 1.
        AssertNear(new Vector2(6f, 0f), c.Position);
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_descendant()
    {
        var a = Node("a");
        var b = Node("b", a);

        // Allowing this would close a loop between a and b, and neither would lead up to a root
        // any more.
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
        // A bare name reaches direct children only; the grandchild needs its path. The next check
        // shows that case matters.
        Assert.Null(ui.Find("Label"));
        Assert.Null(ui.Find("panel"));
    }

    // Each step changes one part of a top-level node's placement ("p x y" moves it, "s x y" rescales it, "a d"
    // turns it, "top" takes it out from under its parent, "c x y" moves its child); after every step its matrix and
    // its child must agree with the placement, whichever part changed and whatever was read in between.
    [Theory]
    [InlineData("p 1 2|s 2 3|p 4 5")]
    [InlineData("a 30|p 1 1|a 0|p 2 2")]
    [InlineData("p 1 1|p 1 1|s 1 -1|p -3 0")]
    [InlineData("top|p 2 0|a 90|p 0 2")]
    [InlineData("c 0 1|p 3 0|c 2 0|s 2 2|c 0 -1|a 90|c 1 1")]
    public void A_top_level_nodes_matrix_and_children_follow_each_change_of_its_placement(string steps)
    {
        var holder = Node("holder");
        holder.Position = new Vector3(7f, 7f, 0f);
        var node = Node("node", holder);
        var child = Node("child", node);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        // Cases beginning with "top" keep the node under the holder so that their first step does
        // the detaching. The others start detached; since SetParent keeps the world placement, the
        // node then sits at (7, 7).
        if (!steps.StartsWith("top", StringComparison.Ordinal))
        {
            node.SetParent(null);
        }

        foreach (var step in steps.Split('|'))
        {
            var part = step.Split(' ');
            // Reads the numbers after the step's letter with the invariant culture, so the decimal
            // point does not depend on the machine's settings.
            float At(int i) => float.Parse(part[i], System.Globalization.CultureInfo.InvariantCulture);
            switch (part[0])
            {
                case "p":
                    node.Position = new Vector3(At(1), At(2), 0f);
                    break;
                case "s":
                    node.LocalScale = new Vector3(At(1), At(2), 1f);
                    break;
                case "a":
                    node.LocalAngle = At(1);
                    break;
                case "c":
                    child.LocalPosition = new Vector3(At(1), At(2), 0f);
                    break;
                // Only "top" gets here.
                default:
                    node.SetParent(null);
                    break;
            }

            // Row vectors are multiplied from the left, so the order is scale, then rotation, then
            // translation. With no parent, the local values are the world placement. At the end of
            // the last case, child (1, 1) is scaled to (2, 2), turned to (-2, 2) and moved to (1,
            // 2).
            var expected = Matrix3x2.CreateScale(node.LocalScale.X, node.LocalScale.Y)
                * Matrix3x2.CreateRotation(node.LocalAngle * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(node.LocalPosition.X, node.LocalPosition.Y);
            var actual = node.WorldMatrix;
            // Compares the six elements one by one to four decimals, because rotation leaves small
            // rounding errors that exact equality would reject.
            foreach (var (e, a) in new[] { (expected.M11, actual.M11), (expected.M12, actual.M12), (expected.M21, actual.M21), (expected.M22, actual.M22), (expected.M31, actual.M31), (expected.M32, actual.M32) })
            {
                Assert.Equal(e, a, 4);
            }

            AssertNear(Vector2.Transform(new Vector2(child.LocalPosition.X, child.LocalPosition.Y), expected), child.Position);
        }
    }

    /// <summary>
    /// Compares X and Y to four decimals and ignores Z.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
