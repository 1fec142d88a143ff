/*
 * Checks the transform maths and the tree rules of game objects. The reparenting tests record
 * world values, change the parent and compare, once with world values kept and once with local
 * values kept. The others cover setting a world position under a rotated and scaled parent,
 * refusing cycles, and searching by name. Float results are compared within a tolerance through
 * one shared helper.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotating and scaling leaves rounding errors, so points count as equal when they lie within
    /// eps of each other.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The rows cover a plain move, an uneven new scale, rotation on both sides and a mirrored old
    /// parent. In the second row the child at (30, -20) lies at world (160, 10); under the new
    /// parent its local position becomes (200 / 0.5, 0 / 0.25) = (400, 0).
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, Vector2, Vector2, float> Parents => new()
    {
        // old parent pos/scale/rotation, new parent pos/scale/rotation
        { new(0, 0), new(1, 1), 0, new(300, 400), new(1, 1), 0 },
        { new(100, 50), new(2, 2), 0, new(-40, 10), new(0.5f, 0.25f), 0 },
        { new(540, 960), new(1.5f, 1.5f), 90, new(10, 10), new(2, 2), -30 },
        { new(0, 0), new(-1, 1), 0, new(200, 0), new(3, 3), 45 },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_keeps_world_position_scale_and_rotation(Vector2 p1, Vector2 s1, float r1, Vector2 p2, Vector2 s2, float r2)
    {
        var world = TestWorld.Create();
        var a = new GameObject(world, "a") { LocalPosition = p1, LocalScale = s1, LocalRotation = r1 };
        var b = new GameObject(world, "b") { LocalPosition = p2, LocalScale = s2, LocalRotation = r2 };
        var child = new GameObject(world, "child", a) { LocalPosition = new(30, -20), LocalScale = new(1.2f, 1.2f), LocalRotation = 10 };
        var pos = child.Position; var scale = child.LossyScale; var rot = child.Rotation;
        var corner = child.TransformPoint(new(50, 25));

        child.SetParent(b);
        Assert.Same(b, child.Parent);
        Near(pos, child.Position);
        Near(scale, child.LossyScale);
        Assert.Equal(rot, child.Rotation, 3);
        // The corner is compared when both parents scale evenly, so rows two and four skip it. An
        // uneven scale over a rotated child gives a skew that position, scale and rotation cannot
        // reproduce.
        if (s1.X == s1.Y && s2.X == s2.Y) Near(corner, child.TransformPoint(new(50, 25)), 1e-2f);

        // A null parent turns the child back into a root, again with its world values kept.
        child.SetParent(null);
        Assert.Contains(child, world.Roots);
        Near(pos, child.Position);
        Near(scale, child.LossyScale);
    }

    [Fact]
    public void Reparenting_without_keeping_world_keeps_the_local_values()
    {
        var world = TestWorld.Create();
        var b = new GameObject(world, "b") { LocalPosition = new(100, 100), LocalScale = new(2, 2) };
        var child = new GameObject(world, "child") { LocalPosition = new(10, 10) };
        // The local (10, 10) is now read in b's space: 100 + 2 * 10 = 120 on both axes.
        child.SetParent(b, keepWorld: false);
        Assert.Equal(new(10, 10), child.LocalPosition);
        Assert.Equal(new(120, 120), child.Position);
        Assert.DoesNotContain(child, world.Roots);
    }

    [Fact]
    public void Position_setter_and_inverse_transform_agree_under_a_rotated_scaled_parent()
    {
        var world = TestWorld.Create();
        var p = new GameObject(world, "p") { LocalPosition = new(500, 800), LocalScale = new(2, 3), LocalRotation = 37 };
        var c = new GameObject(world, "c", p);
        // The setter has to turn the world point into a local one through p, so the result must
        // match p's own inverse transform.
        c.Position = new(123, 456);
        Near(new(123, 456), c.Position);
        Near(c.LocalPosition, p.InverseTransformPoint(new(123, 456)));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var world = TestWorld.Create();
        var a = new GameObject(world, "a");
        var b = new GameObject(world, "b", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // Both refusals must leave the tree as it was, not half changed.
        Assert.Same(a, b.Parent);
        Assert.Contains(a, world.Roots);
    }

    [Fact]
    public void Find_and_FindPath_walk_the_tree_by_name()
    {
        var world = TestWorld.Create();
        var root = new GameObject(world, "root");
        var panel = new GameObject(world, "panel", root);
        var button = new GameObject(world, "button", panel);
        // The path starts below the object it is called on, so root's own name is not part of it.
        // Find goes deeper than direct children: button is a grandchild.
        Assert.Same(button, root.FindPath("panel/button"));
        Assert.Null(root.FindPath("panel/nothing"));
        Assert.Same(button, root.Find("button"));
        Assert.True(button.IsChildOf(root));
        // Turning off the parent is enough to hide button from the world, though button itself was
        // not switched off.
        panel.SetActive(false);
        Assert.Null(world.Find("button"));       // the world only finds active objects
        Assert.Same(button, root.Find("button")); // an object's own search does not care
    }
}
