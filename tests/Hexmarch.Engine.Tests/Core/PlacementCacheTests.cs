/*
 * Compares the world placement an object reports with one worked out anew from the local values of
 * its parent chain. Fresh does that calculation and AgreesWithFresh checks position, rotation,
 * scale and matrix against it. A test has to read the placement once before it changes anything,
 * since a value that was never kept cannot turn out stale. The change is then made somewhere up
 * the chain, and the placement is read again.
 */
using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

/// <summary>The kept world placement is never stale: every way a parent chain can change shows at the next read.</summary>
public class PlacementCacheTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>The world placement worked out from scratch, walking the locals up the parents.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Fresh(SceneObject o)
    {
        var position = o.Placement.LocalPosition;
        var rotation = o.Placement.LocalRotation;
        var scale = o.Placement.LocalScale;
        for (var a = o.Parent; a is not null; a = a.Parent)
        {
            // Takes the position from the child's space into that of its parent: scale first, then
            // turn, then move. With the tree used below, the leaf goes from (1, 0, 0) to (1, 0, 2)
            // under the middle and to (11, 0, 2) under the root.
            position = Vector3.Transform(position * a.Placement.LocalScale, a.Placement.LocalRotation) + a.Placement.LocalPosition;
            // The parent's rotation stands on the left, because a quaternion product applies its
            // right-hand factor first.
            rotation = a.Placement.LocalRotation * rotation;
            // Scales multiply axis by axis with no regard to rotation, which holds for the uniform
            // scales used in these tests.
            scale *= a.Placement.LocalScale;
        }
        return (position, Quaternion.Normalize(rotation), scale);
    }

    private static void AgreesWithFresh(SceneObject o)
    {
        var (position, rotation, scale) = Fresh(o);
        Near(position, o.Placement.Position);
        Assert.True(Rotations.AngleDegrees(rotation, o.Placement.Rotation) < 0.01f);
        Near(scale, o.Placement.LossyScale);
        // System.Numerics matrices apply from left to right, so this order scales, turns and then
        // moves. The test point has three different coordinates, so that swapped axes would show.
        var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Near(Vector3.Transform(new Vector3(1, 2, 3), expected), Vector3.Transform(new Vector3(1, 2, 3), o.Placement.WorldMatrix));
    }

    /// <summary>
    /// The names must match the cases of the switch in the test; one without a case would change
    /// nothing and fail at the check that the leaf has moved.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move root", "turn middle", "scale middle", "reparent middle", "unparent middle", "reparent leaf", "world position of middle",
        "look at", "reparent root under other",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Grandchild_reads_the_new_placement_after_a_change_up_its_chain(string change)
    {
        var root = new SceneObject("root");
        root.Placement.Position = new Vector3(10, 0, 0);
        var middle = root.AddChild(new SceneObject("middle"));
        middle.Placement.LocalPosition = new Vector3(0, 0, 2);
        var leaf = middle.AddChild(new SceneObject("leaf"));
        leaf.Placement.LocalPosition = new Vector3(1, 0, 0);
        var other = new SceneObject("other");
        other.Placement.Position = new Vector3(-5, 3, 1);
        other.Placement.Rotation = Rotations.Yaw(60);

        // Read everything first so that every placement is kept.
        AgreesWithFresh(leaf);
        AgreesWithFresh(middle);
        var before = leaf.Placement.Position;

        switch (change)
        {
            case "move root": root.Placement.Position += new Vector3(0, 4, 0); break;
            case "turn middle": middle.Placement.LocalRotation = Rotations.Yaw(90); break;
            case "scale middle": middle.Placement.LocalScale = new Vector3(3, 3, 3); break;
            case "reparent middle": middle.SetParent(other, keepWorldPlacement: false); break;
            case "unparent middle": middle.SetParent(null, keepWorldPlacement: false); break;
            case "reparent leaf": leaf.SetParent(other, keepWorldPlacement: false); break;
            case "world position of middle": middle.Placement.Position = new Vector3(7, 7, 7); break;
            case "look at": middle.Placement.LookAt(new Vector3(30, 0, 0)); break;
            case "reparent root under other": root.SetParent(other, keepWorldPlacement: false); break;
        }

        // Makes sure the change really moves the leaf; otherwise a stale value would agree too.
        // Scaling the middle by 3, for example, takes the leaf from (11, 0, 2) to (13, 0, 2).
        Assert.NotEqual(before, leaf.Placement.Position);
        AgreesWithFresh(leaf);
        AgreesWithFresh(middle);
        AgreesWithFresh(root);
    }

    [Fact]
    public void Reparenting_with_kept_placement_leaves_children_where_they_were()
    {
        var root = new SceneObject("root");
        var middle = root.AddChild(new SceneObject("middle"));
        middle.Placement.LocalPosition = new Vector3(2, 0, 0);
        var leaf = middle.AddChild(new SceneObject("leaf"));
        leaf.Placement.LocalPosition = new Vector3(0, 1, 0);
        var other = new SceneObject("other");
        other.Placement.Position = new Vector3(0, 0, 9);
        other.Placement.Rotation = Rotations.Yaw(45);
        var before = leaf.Placement.Position;

        // The middle gets new local values that keep it in place under the turned parent. The
        // leaf's own locals stay as they are, so it holds its position only if the middle's were
        // worked out rightly.
        middle.SetParent(other, keepWorldPlacement: true);

        Near(before, leaf.Placement.Position);
        AgreesWithFresh(leaf);
        // Moving the new parent shows that the leaf now follows that chain and not the old root.
        other.Placement.Position = new Vector3(0, 0, 0);
        AgreesWithFresh(leaf);
    }

    [Fact]
    public void A_child_added_under_a_kept_parent_or_taken_from_it_by_destruction_reads_its_new_placement()
    {
        var world = new World();
        var root = world.Add(new SceneObject("root"));
        root.Placement.Position = new Vector3(1, 2, 3);
        // The value is not needed; the read makes the root keep its placement before the child
        // arrives.
        _ = root.Placement.Position;
        var child = new SceneObject("child");
        child.Placement.LocalPosition = new Vector3(1, 0, 0);
        // Joining under a parent leaves the local position alone, so (1, 0, 0) under (1, 2, 3)
        // reads as (2, 2, 3).
        world.Add(child, root);
        Near(new Vector3(2, 2, 3), child.Placement.Position);

        var grandchild = child.AddChild(new SceneObject("grandchild"));
        Near(new Vector3(2, 2, 3), grandchild.Placement.Position);
        child.Destroy();
        // Destruction is carried out at the end of the frame; after that the child has no parent,
        // and its local position is its world position.
        world.RunFrame(1f / 60f);
        Assert.Null(child.Parent);
        Near(new Vector3(1, 0, 0), child.Placement.Position);
        AgreesWithFresh(grandchild);
    }
}
