/*
 * Runs a real World frame by frame and checks which contact messages its colliders receive. Make
 * builds an object holding one collider and one ContactRecorder, and the tests compare the
 * recorder's lines, written as family:event:other, with the expected ones. A test places objects,
 * runs frames, changes a position, a flag or the hierarchy, then runs further frames, since
 * contacts are reported by the step and not at the moment of the change. Log lines pile up across
 * frames, so a test either lists the whole history, looks at the last line or clears the log
 * first.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Engine.Tests.Physics;

public class ContactTests
{
    private const float OneStep = 0.02f;
    private readonly World _world = new();

    /// <summary>
    /// The trigger and enabled flags are set before the collider is attached, and the object joins
    /// the world last, so the world first meets it complete and already in position.
    /// </summary>
    private (SceneObject Obj, T Collider, ContactRecorder Log) Make<T>(string name, Vector3 at, bool trigger, bool enabled = true, string tag = "Untagged")
        where T : Collider, new()
    {
        var obj = new SceneObject(name, tag);
        obj.Placement.Position = at;
        var collider = obj.Add(new T { IsTrigger = trigger, Enabled = enabled });
        var log = obj.Add<ContactRecorder>();
        _world.Add(obj);
        return (obj, collider, log);
    }

    [Fact]
    public void Army_switched_on_over_a_tile_gets_one_enter_then_stays_and_no_exit_when_switched_off()
    {
        var tile = Make<BoxCollider>("tile", Vector3.Zero, trigger: true);
        var army = Make<SphereCollider>("army", new Vector3(0, 0.5f, 0), trigger: false, enabled: false);
        _world.RunFrame(OneStep);
        Assert.Empty(tile.Log.Log);

        army.Collider.Enabled = true;
        // Enabling sends nothing by itself; the overlap is reported by the next step.
        Assert.Empty(tile.Log.Log);
        _world.RunFrame(OneStep);
        Assert.Equal(["trigger:enter:army"], tile.Log.Log);
        Assert.Equal(["trigger:enter:tile"], army.Log.Log);

        _world.RunFrame(OneStep);
        Assert.Equal("trigger:stay:army", tile.Log.Log[^1]);

        army.Collider.Enabled = false;
        // Three frames pass and the log keeps its two lines, so a disabled collider gives neither
        // an exit nor another stay.
        _world.RunFrames(3, OneStep);
        Assert.Equal(["trigger:enter:army", "trigger:stay:army"], tile.Log.Log);

        // The pair was dropped when the collider went off, so the same overlap now begins with
        // enter and not with stay.
        army.Collider.Enabled = true;
        _world.RunFrame(OneStep);
        Assert.Equal("trigger:enter:army", tile.Log.Log[^1]);
    }

    [Fact]
    public void Switching_off_and_on_between_two_steps_starts_the_contact_afresh()
    {
        var tile = Make<BoxCollider>("tile", Vector3.Zero, trigger: true);
        var army = Make<SphereCollider>("army", Vector3.Zero, trigger: false);
        _world.RunFrame(OneStep);
        // Both changes fall between two steps, so the overlap looks the same at each step.
        // Comparing overlapping pairs alone would give a stay; the second enter shows that
        // switching off ends the contact even when no step runs meanwhile.
        army.Collider.Enabled = false;
        army.Collider.Enabled = true;
        _world.RunFrame(OneStep);
        Assert.Equal(["trigger:enter:army", "trigger:enter:army"], tile.Log.Log);
    }

    [Fact]
    public void Parting_gives_an_exit_to_both_and_inactive_or_destroyed_objects_end_silently()
    {
        var tile = Make<BoxCollider>("tile", Vector3.Zero, trigger: true);
        var a = Make<SphereCollider>("a", Vector3.Zero, trigger: false);
        var b = Make<SphereCollider>("b", new Vector3(0.2f, 0, 0), trigger: false);
        var c = Make<SphereCollider>("c", new Vector3(-0.2f, 0, 0), trigger: false);
        _world.RunFrame(OneStep);

        // Three ways to end a contact in one step: moving apart, deactivating and destroying. Only
        // the first may send an exit.
        a.Obj.Placement.Position = new Vector3(10, 0, 0);
        b.Obj.SetActive(false);
        c.Obj.Destroy();
        _world.RunFrame(OneStep);

        Assert.Contains("trigger:exit:a", tile.Log.Log);
        Assert.Equal("trigger:exit:tile", a.Log.Log[^1]);
        Assert.DoesNotContain("trigger:exit:b", tile.Log.Log);
        Assert.DoesNotContain("trigger:exit:c", tile.Log.Log);
        // Any line about c other than its enter would be a stay or an exit after it was destroyed.
        Assert.DoesNotContain(tile.Log.Log, l => l.EndsWith(":c") && !l.StartsWith("trigger:enter"));
    }

    [Fact]
    public void Two_solid_colliders_get_the_collision_family_and_nothing_at_time_scale_zero()
    {
        var a = Make<BoxCollider>("a", Vector3.Zero, trigger: false);
        // The centres are 0.9 apart, which counts on the default box and capsule being wide enough
        // to overlap there.
        var b = Make<CapsuleCollider>("b", new Vector3(0.9f, 0, 0), trigger: false);
        // At time scale zero, frames run but report no contact. The enter in the first frame at
        // scale 1 shows that the waiting overlap was not used up meanwhile.
        _world.Clock.TimeScale = 0f;
        _world.RunFrames(3, OneStep);
        Assert.Empty(a.Log.Log);

        _world.Clock.TimeScale = 1f;
        _world.RunFrame(OneStep);
        Assert.Equal(["collision:enter:b"], a.Log.Log);
        Assert.Equal(["collision:enter:a"], b.Log.Log);
    }

    [Fact]
    public void Colliders_on_one_object_do_not_touch_each_other_but_a_moved_parent_carries_its_child_collider()
    {
        var parent = new SceneObject("parent");
        parent.Add(new BoxCollider { IsTrigger = true });
        parent.Add(new SphereCollider { IsTrigger = true });
        var parentLog = parent.Add<ContactRecorder>();
        var child = new SceneObject("child");
        // The child starts at (0, 0, 5), 20 away from the probe. Moving only the parent by 20
        // along x brings the child to (20, 0, 5), right on the probe, while the parent's own
        // colliders stay 5 away from it. The probe must therefore log the child alone.
        child.Placement.LocalPosition = new Vector3(0, 0, 5);
        child.Add(new SphereCollider { IsTrigger = true });
        parent.AddChild(child);
        _world.Add(parent);
        var probe = Make<SphereCollider>("probe", new Vector3(20, 0, 5), trigger: false);

        _world.RunFrame(OneStep);
        Assert.Empty(parentLog.Log);
        Assert.Empty(probe.Log.Log);

        parent.Placement.Position = new Vector3(20, 0, 0);
        _world.RunFrame(OneStep);
        Assert.Equal(["trigger:enter:child"], probe.Log.Log);
    }

    [Theory]
    // where the collider joins under the mover, after moves that found none there: the limb itself, or a part moved in
    [InlineData("added")]
    [InlineData("moved in")]
    public void A_collider_that_joins_a_moved_part_known_to_hold_none_is_carried_by_the_next_move(string how)
    {
        var body = new SceneObject("body");
        var limb = body.AddChild(new SceneObject("limb"));
        var hand = limb.AddChild(new SceneObject("hand"));
        _world.Add(body);
        var probe = Make<SphereCollider>("probe", new Vector3(20, 0, 0), trigger: false);
        // The body moves to x = 1, 2 and 3 with a frame after each, while nothing below it has a
        // collider. Anything the engine remembers about that empty branch is then out of date once
        // a collider joins it.
        for (int x = 1; x <= 3; x++)
        {
            body.Placement.Position = new Vector3(x, 0, 0);
            _world.RunFrame(OneStep);
        }

        if (how == "added") hand.Add(new SphereCollider { IsTrigger = true });
        else
        {
            var ring = new SceneObject("ring");
            ring.Add(new SphereCollider { IsTrigger = true });
            _world.Add(ring);
            _world.RunFrame(OneStep);
            // The ring keeps its local placement, so it lands on the hand at x = 3 and ends at 20
            // with the body. Had it kept its world place at 0, it would sit 3 behind the hand and
            // end at 17, short of the probe.
            ring.SetParent(hand, keepWorldPlacement: false);
        }
        _world.RunFrame(OneStep);
        body.Placement.Position = new Vector3(20, 0, 0);
        _world.RunFrame(OneStep);
        Assert.Equal([$"trigger:enter:{(how == "added" ? "hand" : "ring")}"], probe.Log.Log);
    }

    /// <summary>How a move can be seen first: by the next step itself, or by a query that refreshes the grid before it.</summary>
    public static TheoryData<string> FirstLooks => new() { "step", "ray cast", "sphere overlap" };

    /// <summary>
    /// For "step" this does nothing, so the physics step is the first to see the move. The query
    /// results are thrown away; only their effect on the grid matters.
    /// </summary>
    private void LookAfterMove(string look)
    {
        var physics = _world.Service<PhysicsWorld>();
        if (look == "ray cast") physics.RayCastAll(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), 10f, ~0, new List<RayHit>());
        else if (look == "sphere overlap") physics.OverlapSphere(Vector3.Zero, 3f, ~0, new List<Collider>());
    }

    [Theory]
    [MemberData(nameof(FirstLooks))]
    public void Still_pairs_stay_each_step_and_a_move_starts_or_ends_contacts_however_it_was_first_seen(string look)
    {
        var tile = Make<BoxCollider>("tile", Vector3.Zero, trigger: true);
        // Six wide about the origin, the tile reaches from x = -3 to 3, so 2 and -2 lie on it and
        // 10 lies off it.
        tile.Collider.Size = new Vector3(6, 1, 6);
        var resting = Make<SphereCollider>("resting", new Vector3(2, 0, 0), trigger: false);
        var walker = Make<SphereCollider>("walker", new Vector3(10, 0, 0), trigger: false);
        _world.RunFrames(3, OneStep);
        Assert.Equal(["trigger:enter:resting", "trigger:stay:resting", "trigger:stay:resting"], tile.Log.Log);

        tile.Log.Log.Clear();
        walker.Obj.Placement.Position = new Vector3(-2, 0, 0);
        LookAfterMove(look);
        _world.RunFrames(2, OneStep);
        // The lines are sorted because the order of pairs within a step is not under test. The
        // first step gives the walker's enter and a stay for the resting sphere, the second a stay
        // for both.
        Assert.Equal(["trigger:enter:walker", "trigger:stay:resting", "trigger:stay:resting", "trigger:stay:walker"], tile.Log.Log.Order());
        Assert.Equal(["trigger:enter:tile", "trigger:stay:tile"], walker.Log.Log);

        tile.Log.Log.Clear();
        walker.Obj.Placement.Position = new Vector3(10, 0, 0);
        LookAfterMove(look);
        _world.RunFrames(2, OneStep);
        Assert.Equal(["trigger:exit:walker", "trigger:stay:resting", "trigger:stay:resting"], tile.Log.Log.Order());
        Assert.Equal(["trigger:enter:tile", "trigger:stay:tile", "trigger:exit:tile"], walker.Log.Log);

        // Destroyed while still: gone at once, so no stay that step, and no exit when it is removed.
        tile.Log.Log.Clear();
        // The walker is back at x = 10, so the resting sphere is the only one that could still add
        // a line.
        resting.Obj.Destroy();
        _world.RunFrames(2, OneStep);
        Assert.Empty(tile.Log.Log);
    }
}
