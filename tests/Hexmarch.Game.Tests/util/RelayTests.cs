/*
 * Checks the components that turn physics contacts, key states and mouse actions into lists of
 * bound calls. Most tests bind calls that append a word to a shared list, run the world for a set
 * number of frames, and compare the whole list, so a missing, extra or misplaced call fails.
 * Contact tests go through one helper that brings two spheres together and parts them. The last
 * test covers the bound calls themselves, including a call bound by method name, and a layer mask.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.util;

public class RelayTests : GameTest
{
    /// <summary>
    /// Shared by the recorded calls of a test. xUnit builds a new instance of the class for each
    /// test case, so it starts empty.
    /// </summary>
    private readonly List<string> _raised = new();

    private BoundCalls Record(string what) => new BoundCalls().Add(() => _raised.Add(what));

    /// <summary>
    /// An empty tag accepts any other object, and a disabled entry ends the walk through the list.
    /// The name prefix tells in the record which entry was raised.
    /// </summary>
    private collisionHandler Collision(string name, string tag = "", bool disable = false) => new()
    {
        disable = disable, otherTransformTag = tag,
        onCollisionEnter = Record(name + " enter"), onCollisionStay = Record(name + " stay"), onCollisionExit = Record(name + " exit"),
    };

    private triggerHandler Trigger(string name, string tag = "", bool disable = false) => new()
    {
        disable = disable, otherTransformTag = tag,
        onTriggerEnter = Record(name + " enter"), onTriggerStay = Record(name + " stay"), onTriggerExit = Record(name + " exit"),
    };

    /// <summary>The relay's sphere and another tagged sphere overlap for two physics steps, then part.</summary>
    private void Touch(CollisionHandler relay, string otherTag, bool trigger, bool flat)
    {
        var self = new SceneObject("Relay");
        // Neither object is given a position before the first step, so both spheres start at the
        // same place and overlap. Flat selects the 2D family for both, since mixed families would
        // not test the relay's own filter.
        self.Add(new SphereCollider { Flat = flat });
        self.Add(relay);
        var other = new SceneObject("Other", otherTag);
        other.Add(new SphereCollider { IsTrigger = trigger, Flat = flat });
        World.Add(self);
        World.Add(other);
        // Each frame lasts 0.02 s, one physics step: the first raises enter and the second stay.
        // Moving the other sphere 10 units away makes the third raise exit.
        Frames(1, 0.02f);
        Frames(1, 0.02f);
        other.Placement.Position = new System.Numerics.Vector3(10, 0, 0);
        Frames(1, 0.02f);
    }

    public static TheoryData<CollisionHandler.PhysicType, bool, bool, string, string[]> Contacts => new()
    {
        // Family, trigger contact, flat colliders, the other's tag, what is raised.
        { CollisionHandler.PhysicType.Physic_3D, true, false, "player", ["a enter", "b enter", "a stay", "b stay", "a exit", "b exit"] },
        { CollisionHandler.PhysicType.Physic_3D, false, false, "player", ["c enter", "d enter", "c stay", "d stay", "c exit", "d exit"] },
        { CollisionHandler.PhysicType.Physic_2D, true, true, "player", ["a enter", "b enter", "a stay", "b stay", "a exit", "b exit"] },
        { CollisionHandler.PhysicType.Physic_2D, false, true, "player", ["c enter", "d enter", "c stay", "d stay", "c exit", "d exit"] },
        // A 2D contact reaches a relay set to 3D, and a 3D one a relay set to 2D: nothing.
        { CollisionHandler.PhysicType.Physic_3D, true, true, "player", [] },
        { CollisionHandler.PhysicType.Physic_2D, false, false, "player", [] },
        // The second entries want "player": another tag stops the walk after the first.
        { CollisionHandler.PhysicType.Physic_3D, true, false, "Enemy", ["a enter", "a stay", "a exit"] },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Contacts_raise_the_entries_of_their_family_and_list_in_order(CollisionHandler.PhysicType family, bool trigger, bool flat, string otherTag, string[] expected)
    {
        // Both lists are filled in every case, so a contact sent to the wrong one would show up as
        // a wrong letter.
        var relay = new CollisionHandler
        {
            type = family,
            triggers = [Trigger("a"), Trigger("b", "player")],
            collisions = [Collision("c"), Collision("d", "player")],
        };
        Touch(relay, otherTag, trigger, flat);
        Assert.Equal(expected, _raised);
    }

    /// <summary>
    /// In the first row entry "a" stops the walk at once and nothing is raised. In the second, "a"
    /// has no tag and is raised, then the disabled "b" stops the walk, so the enabled "c" stays
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Enemy", "player")]
    [InlineData(false, true, "", "player")]
    public void A_disabled_or_unmatched_first_entry_silences_every_later_one(bool firstDisabled, bool secondDisabled, string firstTag, string otherTag)
    {
        var relay = new CollisionHandler
        {
            triggers = [Trigger("a", firstTag, firstDisabled), Trigger("b", "", secondDisabled), Trigger("c")],
        };
        Touch(relay, otherTag, trigger: true, flat: false);
        var expected = firstDisabled || (firstTag != "" && firstTag != otherTag) ? Array.Empty<string>() : ["a enter", "a stay", "a exit"];
        Assert.Equal(expected, _raised);
    }

    [Fact]
    public void Holding_a_key_three_frames_raises_down_once_held_three_times_and_up_in_the_frame_of_release()
    {
        // The frame number is stored with each call. One idle frame comes first, so the three held
        // frames are 2 to 4 and the release is seen in frame 5. That frame reports up but not
        // held, and frame 6 reports nothing.
        var relay = Spawn<KeyHandler>();
        relay.key = Key.K;
        var frames = new List<string>();
        relay.onKeyDown.Add(() => frames.Add($"{World.Clock.FrameCount} down"));
        relay.onKey.Add(() => frames.Add($"{World.Clock.FrameCount} held"));
        relay.onKeyUp.Add(() => frames.Add($"{World.Clock.FrameCount} up"));
        var input = World.Service<InputDevices>();
        Frames(1);
        input.PressKey(Key.K);
        Frames(3);
        input.ReleaseKey(Key.K);
        Frames(2);
        Assert.Equal(["2 down", "2 held", "3 held", "4 held", "5 up"], frames);
    }

    [Fact]
    public void The_mouse_over_a_collider_enters_rests_presses_drags_and_clicks_only_when_released_over_it()
    {
        var camera = new SceneObject("Camera", Camera.MainCameraTag);
        camera.Add(new Camera());
        // Ten units back from the origin, where the box sits, so the centre of the screen points
        // at the box and the corner position used below misses it.
        camera.Placement.Position = new System.Numerics.Vector3(0, 0, -10);
        World.Add(camera);
        var target = new SceneObject("Target");
        target.Add(new BoxCollider { Size = new System.Numerics.Vector3(2, 2, 2) });
        var relay = target.Add(new ClickHandler
        {
            onMouseEnter = Record("enter"), onMouseOver = Record("over"), onMouseExit = Record("exit"), onMouseDown = Record("down"),
            onMouseDrag = Record("drag"), onMouseUp = Record("up"), onMouseUpAsButton = Record("click"),
        });
        World.Add(target);
        var input = World.Service<InputDevices>();
        var centre = World.Screen.Size / 2;
        var aside = new System.Numerics.Vector2(20, 20);

        input.MoveMouse(centre);
        Frames(1);
        input.PressPointer(InputDevices.MousePointerId, centre);
        Frames(1);
        Frames(1);
        input.ReleasePointer(InputDevices.MousePointerId);
        Frames(1);
        // Frame by frame: enter and over; over and down; over and drag; over, up and click. Drag
        // starts the frame after the press, and over comes before the button calls.
        Assert.Equal(["enter", "over", "over", "down", "over", "drag", "over", "up", "click"], _raised);

        // The pointer is still over the box, so the second round begins with over and not with
        // another enter.
        _raised.Clear();
        input.PressPointer(InputDevices.MousePointerId, centre);
        Frames(1);
        input.MovePointer(InputDevices.MousePointerId, aside);
        Frames(1);
        input.ReleasePointer(InputDevices.MousePointerId);
        Frames(1);
        // The pressed object keeps the pointer after it leaves: drag and up still reach it at the
        // aside position, but click does not, because the release is not over the box.
        Assert.Equal(["over", "down", "exit", "drag", "up"], _raised);
        Assert.Null(World.Service<PointerTargets>().Hovered);
    }

    [Fact]
    public void Bound_calls_reach_a_public_operation_by_name_in_list_order_and_a_ground_mask_is_built_by_name()
    {
        var target = Spawn<TallyTarget>("Target");
        // The first call is found by name on the owning scene object, the second is a plain
        // delegate. Using nameof keeps the string right if Bump is renamed.
        var calls = new BoundCalls().Add(target.Owner, nameof(TallyTarget.Bump)).Add(() => target.Seen.Add("action"));
        calls.Invoke();
        Assert.Equal(["bump", "action"], target.Seen);

        var layers = Spawn<LayersMaskHandler>();
        Assert.Equal(0, layers.defaultLayer);
        // The mask has only bit 6 set, which is 64; it is a bit mask, not the layer index 6.
        Assert.Equal(1 << 6, layers.groundMask);
    }

    public sealed class TallyTarget : Behaviour
    {
        public readonly List<string> Seen = new();
        public void Bump() => Seen.Add("bump");
    }
}
