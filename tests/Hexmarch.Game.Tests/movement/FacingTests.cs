/*
 * Checks the heading of a soldier that a Looker turns, either over a duration with a callback at
 * the end or at once. The soldier stands at the origin, and Yaw converts its forward vector to
 * degrees for the comparisons. Smooth turns advance as frames run; FullLook shows its result
 * without any.
 */
using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Game.Tests.movement;

public class FacingTests : GameTest
{
    private readonly Looker _looker;
    private readonly SceneObject _soldier;

    public FacingTests()
    {
        Spawn<Updater>("updater");
        _looker = Spawn<Looker>("looker");
        _soldier = new SceneObject("soldier");
        World.Add(_soldier);
    }

    /// <summary>
    /// Measured from +z towards +x: forward (1, 0, 0) gives 90, and (0, 0, -1) gives 180 or -180,
    /// which is why the half turn is compared by its absolute value.
    /// </summary>
    private static float Yaw(SceneObject o)
    {
        var f = o.Placement.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Smooth_turn_drops_pitch_ends_exactly_and_then_calls_back()
    {
        bool called = false;
        // Up and to the right: the end heading is +x with no pitch.
        _looker.LookTargetSmoothly(new Vector3(5f, 5f, 0f), _soldier, 0.5f, () => called = true);
        Frames(10);
        Assert.False(called);
        Assert.InRange(Yaw(_soldier), 1f, 89f);
        Frames(30);
        Assert.True(called);
        Assert.Equal(90f, Yaw(_soldier), 2);
        Assert.Equal(0f, _soldier.Placement.Forward.Y, 3);
    }

    [Fact]
    public void Two_turns_within_one_duration_both_run_and_cancel_stops_neither()
    {
        int ends = 0;
        _looker.LookTargetSmoothly(new Vector3(5f, 0f, 0f), _soldier, 1f, () => ends++);
        Frames(6);
        _looker.LookTargetSmoothly(new Vector3(-5f, 0f, 0.001f), _soldier, 0.5f, () => ends++);
        _looker.Cancel();
        // The second turn starts after 0.1 s and ends at about 0.6 s, the first ends at 1 s; 120
        // frames cover both.
        Frames(120);
        Assert.Equal(2, ends);
        // The longer, earlier turn ends last, so its heading wins.
        Assert.Equal(90f, Yaw(_soldier), 2);
    }

    [Fact]
    public void Full_look_turns_at_once_about_the_vertical_axis()
    {
        var target = new SceneObject("target");
        target.Placement.Position = new Vector3(0f, 3f, -4f);
        World.Add(target);
        _looker.FullLook(target, _soldier);
        Assert.Equal(180f, MathF.Abs(Yaw(_soldier)), 2);
        Assert.Equal(0f, _soldier.Placement.Forward.Y, 3);
    }
}
