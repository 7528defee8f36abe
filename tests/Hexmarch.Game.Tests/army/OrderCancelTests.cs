/*
 * Presses, moves and releases the mouse over tiles and checks whether the army on tile (0, 0)
 * walks to its neighbour or stays. The constructor places that army and adds an OrderCancel tied
 * to the rig's manager; the tests then queue input through the rig or InputDevices and step frames
 * so that it is handled. A refused order ends in AssertNoOrder, an accepted one in a wait until
 * the army is within 0.3 of the centre of tile (1, 0).
 */
using System.Numerics;
using Hexmarch.Engine.Input;

namespace Hexmarch.Game.Tests.army;

/// <summary>Mouse habits around an order: cancelling a drag, a click that is not a drag, input that all came in one frame.</summary>
public class OrderCancelTests : GameTest
{
    private readonly ArmyRig _rig;
    private readonly ArmyStateMachine _army;
    private readonly InputDevices _input;

    public OrderCancelTests()
    {
        _rig = new ArmyRig(World, 4, 1);
        _rig.Manager.Owner.Add(new OrderCancel { armyManager = _rig.Manager });
        _army = _rig.AddPlayerArmy(0, 0);
        _input = World.Service<InputDevices>();
        Frames(3);
    }

    private void AssertNoOrder()
    {
        // An order given by mistake needs time to show, so the checks wait; made at once, they
        // could pass just before the army left.
        Frames(30);
        Assert.IsType<ArmyNormalState>(_army.ArmyCurrentState);
        Assert.Equal(_rig.Map.Center(0, 0), _army.Placement.Position);
        Assert.Null(_army.GeneratedCube);
        Assert.False(_rig.Arrow.Owner.ActiveSelf);
        Assert.Null(_rig.Manager.ChoosedStateMAchine);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_right_click_or_Escape_during_a_drag_hides_the_arrow_and_the_release_orders_nothing(bool rightClick)
    {
        _rig.Press(0, 0);
        Frames(1);
        _rig.MoveTo(1, 0);
        Frames(1);
        Assert.True(_rig.Manager.IsDragging);
        Assert.True(_rig.Arrow.Owner.ActiveSelf);

        if (rightClick) _input.PressButton(MouseButton.Right); else _input.PressKey(Key.Escape);
        Frames(1);
        Assert.False(_rig.Arrow.Owner.ActiveSelf);
        // Read before another frame runs, because the clock's count would then have moved past the
        // cancelling frame.
        Assert.Equal(World.Clock.FrameCount, _rig.Manager.CancelledFrame);

        _rig.Release();
        AssertNoOrder();
    }

    /// <summary>
    /// The middle button is the counter-case: the same sequence must still give the order, so only
    /// the right click cancels.
    /// </summary>
    [Theory]
    [InlineData(MouseButton.Right, false)]
    [InlineData(MouseButton.Middle, true)]
    public void A_quick_click_of_another_button_sent_with_the_release_is_seen_before_it(MouseButton button, bool moves)
    {
        _rig.Press(0, 0);
        Frames(1);
        _rig.MoveTo(1, 0);
        Frames(1);
        Assert.True(_rig.Manager.IsDragging);

        // The window reports the click and the left button's release together, between two frames.
        _input.PressButton(button);
        _input.ReleaseButton(button);
        _rig.Release();
        Frames(2);

        if (moves) Assert.True(_rig.RunUntil(() => Vector3.Distance(_army.Placement.Position, _rig.Map.Center(1, 0)) < 0.3f));
        else AssertNoOrder();
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(40f, false)]
    public void A_release_nearer_the_press_than_the_threshold_is_a_click_not_an_order(float threshold, bool moves)
    {
        _rig.Manager._dragThreshold = threshold;
        // From the near edge of the army's tile to the near edge of its neighbour: a short slide over the gap.
        var from = _rig.Map.ScreenOf(_rig.Map.Center(0, 0) + new Vector3(0.7f, 0f, 0f));
        var to = _rig.Map.ScreenOf(_rig.Map.Center(1, 0) - new Vector3(0.7f, 0f, 0f));
        // Keeps the slide between the two thresholds: 0 lies below it and 40 is not exceeded, so
        // one case is an order and the other a click.
        Assert.InRange(Vector2.Distance(from, to), 10f, 40f);
        _input.PressPointer(0, from);
        Frames(1);
        Assert.Same(_army, _rig.Manager.ChoosedStateMAchine);
        _input.MovePointer(0, to);
        Frames(1);
        _rig.Release();
        Frames(1);

        if (moves) Assert.True(_rig.RunUntil(() => Vector3.Distance(_army.Placement.Position, _rig.Map.Center(1, 0)) < 0.3f));
        else AssertNoOrder();
    }

    [Fact]
    public void A_drag_whose_press_move_and_release_came_in_one_frame_still_orders_from_where_it_was_pressed()
    {
        _rig.Press(0, 0);
        _rig.MoveTo(1, 0);
        _rig.Release();
        Frames(1);
        // The army is chosen although its release was already queued before this first frame.
        Assert.Same(_army, _rig.Manager.ChoosedStateMAchine);
        Frames(1);
        Assert.True(_rig.RunUntil(() => Vector3.Distance(_army.Placement.Position, _rig.Map.Center(1, 0)) < 0.3f));
    }
}
