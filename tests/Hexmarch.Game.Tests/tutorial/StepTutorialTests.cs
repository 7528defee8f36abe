/*
 * Tests the step tutorial's manager and arrow on bare objects, with no stage loaded, plus the hint
 * that goes at the first touch. Rig wires a manager to an arrow and a screen image, while At and
 * Hidden supply the targets and the objects a step reveals. The manager needs two frames after Rig
 * to reach step 0, so the tests run those before looking at a step. Later steps are begun by
 * running GoNextTutorialStep as a routine on the manager.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.tutorial;

public class StepTutorialTests : GameTest
{
    private static readonly Color Gold = new(1f, 0.8f, 0.2f), Teal = new(0.2f, 0.8f, 0.7f);

    /// <summary>
    /// Builds the arrow before the manager, which needs it. The MeshDrawer goes onto the arrow's
    /// object before TutorialArrow does, and the assertion at the end shows that the arrow found
    /// that drawer without being given it.
    /// </summary>
    private (TutorialManager Manager, TutorialArrow Arrow, UiImage Screen) Rig(params TutorialManager.TutorialStep[] steps)
    {
        var screen = new SceneObject("Screen Arrow");
        var image = screen.Add(new UiImage());
        World.Add(screen);
        var arrowObj = new SceneObject("Arrow");
        var drawer = arrowObj.Add(new MeshDrawer());
        var arrow = arrowObj.Add(new TutorialArrow { uiArrow = image });
        World.Add(arrowObj);
        var managerObj = new SceneObject("Steps");
        var manager = managerObj.Add(new TutorialManager { steps = steps, tutorialArrow = arrow });
        World.Add(managerObj);
        Assert.Same(drawer, arrow.meshRenderer);
        return (manager, arrow, image);
    }

    private SceneObject At(Vector3 position, string name = "target")
    {
        var obj = new SceneObject(name);
        obj.Placement.Position = position;
        World.Add(obj);
        return obj;
    }

    /// <summary>
    /// The object joins the world while active and is switched off afterwards, so a later
    /// ActiveSelf of true can only come from a step revealing it.
    /// </summary>
    private SceneObject Hidden(string name)
    {
        var obj = new SceneObject(name);
        World.Add(obj);
        obj.SetActive(false);
        return obj;
    }

    [Fact]
    public void The_arrow_bobs_between_nine_and_eleven_over_the_target_whatever_its_height_with_a_period_of_pi()
    {
        // The target stands at height 3, yet the limits below are 9 and 11 and not 12 and 14: the
        // bob is measured from the ground, not from the target.
        var (manager, arrow, _) = Rig(new TutorialManager.TutorialStep { stepTargetTransform = At(new Vector3(4f, 3f, -2f)), stepColor = Gold });
        Frames(2);
        Assert.Equal(0, manager.currentTutorialStep);

        float low = float.MaxValue, high = float.MinValue;
        var heights = new List<float>();
        // 400 frames of 0.01 seconds cover 4 seconds, more than one period of about 3.14, so both
        // the lowest and the highest point are sampled.
        for (int i = 0; i < 400; i++)
        {
            Frames(1, 0.01f);
            var p = arrow.Placement.Position;
            Assert.Equal((4f, -2f), (p.X, p.Z));
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            heights.Add(p.Y);
        }
        Assert.Equal(9f, low, 2);
        Assert.Equal(11f, high, 2);
        // Pi / 0.01 rounds to 314 frames, so samples 10 and 324 are compared. One decimal is
        // enough to absorb the part of a frame lost in rounding.
        int period = (int)MathF.Round(MathF.PI / 0.01f);
        Assert.Equal(heights[10], heights[10 + period], 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_3d_arrow_takes_the_step_colour_and_the_screen_arrow_too_unless_the_step_hides_it(bool hidden)
    {
        var (_, arrow, screen) = Rig(new TutorialManager.TutorialStep { stepTargetTransform = At(Vector3.Zero), stepColor = Teal, disabledUiArrow = hidden });
        Frames(2);

        // A step that hides the screen arrow makes it fully transparent; the image's colour is
        // what changes, so that is what is checked.
        Assert.Equal(hidden ? new Color(0f, 0f, 0f, 0f) : Teal, screen.Color);
        var block = new PropertyBlock();
        // The colour is read from the renderer's property block, where the arrow sets it, and must
        // be there in both cases: disabledUiArrow affects only the screen arrow.
        arrow.meshRenderer!.GetPropertyBlock(block);
        Assert.Equal(Teal, block.GetColor(Surface.ColorName));
    }

    [Fact]
    public void Steps_run_in_order_each_revealing_its_objects_half_a_second_after_it_began_and_the_end_fires_once()
    {
        var first = Hidden("first");
        var second = Hidden("second");
        var (manager, arrow, _) = Rig(
            new TutorialManager.TutorialStep { stepTargetTransform = At(new Vector3(1, 0, 0)), objectToActivateInStep = [first] },
            new TutorialManager.TutorialStep { stepTargetTransform = At(new Vector3(5, 0, 0)), objectToActivateInStep = [second] });
        int finished = 0;
        manager.onTutorialFinished += () => finished++;

        // After one frame the index is still -1, meaning that no step has begun; the second frame
        // starts step 0.
        Frames(1);
        Assert.Equal(-1, manager.currentTutorialStep);
        Frames(1);
        Assert.Equal(0, manager.currentTutorialStep);
        // Half a second is about thirty frames. After 28 the object must still be off, and two
        // more take it past the mark.
        Frames(28);
        Assert.False(first.ActiveSelf);
        Frames(2);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);

        // GoNextTutorialStep is a routine, so calling it alone would do nothing; StartRoutine
        // makes the manager run it. The arrow has to be at the new target after one frame, while
        // the reveal waits its half second.
        manager.StartRoutine(manager.GoNextTutorialStep(0.5f));
        Frames(1);
        Assert.Equal(5f, arrow.Placement.Position.X);
        Frames(31);
        Assert.True(second.ActiveSelf);

        // There is no third step, so this advance ends the tutorial: the event fires and the
        // arrow's object is switched off.
        manager.StartRoutine(manager.GoNextTutorialStep(0.5f));
        Frames(2);
        Assert.Equal(1, finished);
        Assert.False(arrow.Owner.ActiveSelf);
    }

    [Fact]
    public void A_step_finished_before_its_objects_show_leaves_them_off_and_the_next_step_shows_its_own()
    {
        var first = Hidden("first");
        var second = Hidden("second");
        var (manager, _, _) = Rig(
            new TutorialManager.TutorialStep { stepTargetTransform = At(new Vector3(1, 0, 0)), objectToActivateInStep = [first] },
            new TutorialManager.TutorialStep { stepTargetTransform = At(new Vector3(5, 0, 0)), objectToActivateInStep = [second] });
        Frames(2);
        Assert.Equal(0, manager.currentTutorialStep);
        // The advance comes right as step 0 begins, while its reveal is still waiting. The sixty
        // frames outlast both waits, so a reveal that was not dropped would show the first object.
        manager.StartRoutine(manager.GoNextTutorialStep(0.5f));
        Frames(60);
        Assert.Equal(1, manager.currentTutorialStep);
        Assert.False(first.ActiveSelf, "the finished step's text stays over the next step's");
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void An_empty_list_finishes_one_frame_after_the_start_and_hides_the_arrow()
    {
        var (manager, arrow, _) = Rig();
        int finished = 0;
        manager.onTutorialFinished += () => finished++;

        Frames(1);
        Assert.Equal(0, finished);
        Frames(1);
        Assert.Equal(1, finished);
        Assert.False(arrow.Owner.ActiveSelf);
        // Advancing after the end must not raise the event again, so the count stays at 1.
        manager.GoNextStep();
        Frames(5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_hint_goes_at_the_first_touch_anywhere()
    {
        var hint = new SceneObject("Hint");
        hint.Add(new UITutorial());
        World.Add(hint);
        var input = World.Service<InputDevices>();
        Frames(3);
        Assert.True(hint.ActiveSelf);

        input.PressPointer(InputDevices.MousePointerId, new Vector2(300, 200));
        Frames(1);
        Assert.False(hint.ActiveSelf);
        input.ReleasePointer(InputDevices.MousePointerId);
        Frames(1);
        // A second press, after a release and at another place, shows that the touch hides the
        // hint for good and does not toggle it.
        input.PressPointer(InputDevices.MousePointerId, new Vector2(30, 20));
        Frames(1);
        Assert.False(hint.ActiveSelf);
    }
}
