/*
 * Checks how SceneObject placements combine up the parent chain, together with the rotation
 * helpers and the upward tag search. The tests build small trees without a World, set local or
 * world values, then read back the derived ones. Vector results go through Near, and rotations are
 * compared by the angle between them, because float maths does not give exact equality.
 */
using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

public class PlacementTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_position_follows_parent_rotation_scale_and_position()
    {
        var parent = new SceneObject("p");
        parent.Placement.Position = new Vector3(10, 0, 0);
        parent.Placement.Rotation = Rotations.Yaw(90);
        parent.Placement.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild(new SceneObject("c"));
        // The local point is scaled, then turned, then moved: (0,0,1) becomes (0,0,2), then
        // (2,0,0), then (12,0,0).
        child.Placement.LocalPosition = new Vector3(0, 0, 1);
        // Forward (+z) turned by +90 degrees of yaw points to +x.
        Near(new Vector3(12, 0, 0), child.Placement.Position);
        Near(Vector3.Zero, child.Placement.InverseTransformPoint(child.Placement.Position));
        // The inverse undoes those steps in reverse order, so the parent gets back the child's
        // local position.
        Near(new Vector3(0, 0, 1), parent.Placement.InverseTransformPoint(child.Placement.Position));
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        var a = new SceneObject("a");
        a.Placement.Position = new Vector3(5, 1, 2);
        a.Placement.Rotation = Rotations.Yaw(30);
        var b = new SceneObject("b");
        b.Placement.Position = new Vector3(1, 1, 1);
        b.Placement.Rotation = Rotations.Yaw(45);
        b.SetParent(a, keepWorldPlacement: true);
        Near(new Vector3(1, 1, 1), b.Placement.Position);
        Assert.True(Rotations.AngleDegrees(Rotations.Yaw(45), b.Placement.Rotation) < 0.01f);

        var c = new SceneObject("c");
        c.Placement.LocalPosition = new Vector3(1, 0, 0);
        c.SetParent(a, keepWorldPlacement: false);
        // Without keepWorldPlacement the local numbers stay, so the object's world position now
        // depends on a.
        Near(new Vector3(1, 0, 0), c.Placement.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, -1, 1)]
    public void Look_at_points_forward_at_the_target(float x, float y, float z)
    {
        var o = new SceneObject();
        o.Placement.Position = new Vector3(3, 2, 1);
        var target = o.Placement.Position + new Vector3(x, y, z);
        o.Placement.LookAt(target);
        // Forward has unit length, so an offset such as (1,-1,1) is normalized before comparing.
        Near(Vector3.Normalize(new Vector3(x, y, z)), o.Placement.Forward);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEulerDegrees(x, y, z);
        var back = Rotations.FromEulerDegrees(Rotations.ToEulerDegrees(q));
        // Rotations are compared, not angles, since different angle triples can describe the same
        // rotation.
        Assert.True(Rotations.AngleDegrees(q, back) < 0.01f);
    }

    [Fact]
    public void Tag_search_walks_up_from_the_parent_only()
    {
        var root = new SceneObject("root", "Nation");
        var mid = root.AddChild(new SceneObject("mid", "Hex"));
        var leaf = mid.AddChild(new SceneObject("leaf", "Hex"));
        // The leaf carries "Hex" itself, yet mid is the answer because the search begins at the
        // parent.
        Assert.Same(mid, leaf.FindAncestorWithTag("Hex"));
        Assert.Same(root, leaf.FindAncestorWithTag("Nation"));
        Assert.Null(root.FindAncestorWithTag("Nation"));
        Assert.Same(leaf, root.Find("mid/leaf"));
    }
}
