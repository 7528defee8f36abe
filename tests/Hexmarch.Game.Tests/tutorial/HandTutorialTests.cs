/*
 * Plays the hand tutorial from its first press to the stored "Tut" mark, and the ways it can be
 * cut short. Load brings it up in TutorialNormalState, MoveArmy leads on to the attack drag, and
 * WinBattle to tutorialCameraState, which hands over to TutorialUpgradeState until the shop opens.
 * These helpers are inherited from TutorialStage and have to be called in that order.
 * CameraMover.Zarib is read along the way: 0 while the tutorial holds the map still, 1 once
 * panning is given back.
 */
using System.Numerics;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.tutorial;

public class HandTutorialTests : TutorialStage
{
    [Fact]
    public void A_first_start_holds_the_map_still_and_the_press_of_the_hand_starts_the_drag_from_the_army_to_the_move_target()
    {
        Load();

        Assert.IsType<TutorialNormalState>(Tutorial.TutorialCurrentState);
        Assert.Equal(0f, CameraMover.Zarib);
        Assert.True(HandShown);
        // Positions are compared in screen space, so the army's world position is projected first
        // and a gap of under two pixels passes.
        Assert.True(Vector2.Distance(FingerScreen, ScreenOf(Tutorial._origin!.Placement.Position)) < 2f, "the finger does not start on the army");
        Assert.Equal("down", Tutorial._animator!.CurrentStateName);

        // The press clip ends with Down, which sends the finger toward the move target; then it lets go there.
        Assert.True(RunUntil(() => Tutorial._release!.Owner.ActiveSelf && Tutorial._animator.IsInState("up"), 200), "the finger never let go");
        // The finger aims at the target's world position plus _offset, so the offset has to be
        // added before projecting to the screen.
        var target = ScreenOf(Tutorial._target[0].Placement.Position + Tutorial._offset);
        Assert.True(Vector2.Distance(FingerScreen, target) < 2f, $"the finger let go at {FingerScreen}, not on the target at {target}");
        // The wait covers both signs of a new cycle: the release object is off again and the
        // animator is back in "down". Only then is the finger's position meaningful as the start
        // of the next drag.
        Assert.True(RunUntil(() => !Tutorial._release!.Owner.ActiveSelf && Tutorial._animator!.IsInState("down"), 100), "the finger never came back to press again");
        Assert.True(Vector2.Distance(FingerScreen, ScreenOf(Tutorial._origin.Placement.Position + Tutorial._offset)) < 2f);
    }

    [Fact]
    public void While_the_player_drags_an_order_the_hand_steps_aside_from_the_outcome_card_and_comes_back_after()
    {
        Load();
        MoveArmy();
        Assert.True(HandShown);
        // The list is taken once, before the drag, so the same images are checked visible, hidden
        // and visible again. It must not be empty, because Assert.All passes on an empty
        // collection.
        var images = Tutorial._finger!.Owner.GetAllInChildren<Hexmarch.Engine.Ui.UiImage>(includeInactive: true);
        Assert.NotEmpty(images);
        Assert.All(images, i => Assert.True(i.Enabled));

        var input = World.Service<Hexmarch.Engine.Input.InputDevices>();
        input.PressPointer(Hexmarch.Engine.Input.InputDevices.MousePointerId, Pointer.ScreenOf(World, 2, 1));
        Frames(2);
        // The pointer moves to a neighbouring tile while still pressed, which turns the press into
        // a drag. IsDragging is checked first, so that the hidden images can be put down to the
        // drag.
        input.MovePointer(Hexmarch.Engine.Input.InputDevices.MousePointerId, Pointer.ScreenOf(World, 3, 1));
        Frames(3);
        Assert.True(GameFlowService.Instance!.ArmyManager!.IsDragging);
        Assert.All(images, i => Assert.False(i.Enabled, "the hand lies over the outcome card of the player's drag"));

        // The pointer goes back to the tile where it was pressed before it is released, so the
        // drag ends where it began and not on the outcome tile.
        input.MovePointer(Hexmarch.Engine.Input.InputDevices.MousePointerId, Pointer.ScreenOf(World, 2, 1));
        Frames(1);
        input.ReleasePointer(Hexmarch.Engine.Input.InputDevices.MousePointerId);
        Frames(2);
        Assert.All(images, i => Assert.True(i.Enabled));
    }

    /// <summary>
    /// The two cases stand on either side of the 0.05 limit: a nudge of 0.04 leaves the hand shown
    /// and its animator running, one of 0.06 hides the hand and stops the animator. The state stays
    /// TutorialNormalState in both, so hiding the hand is not a change of state.
    /// </summary>
    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.06f, false)]
    public void The_hand_hides_once_the_army_has_moved_by_more_than_five_hundredths(float nudge, bool shown)
    {
        Load();
        // The army is shifted directly, without an order, so only the distance it has moved can
        // cause the change.
        Tutorial._army!.Placement.Position += new Vector3(nudge, 0f, 0f);
        Frames(2);

        Assert.Equal(shown, HandShown);
        Assert.Equal(shown, Tutorial._animator!.Enabled);
        Assert.IsType<TutorialNormalState>(Tutorial.TutorialCurrentState);
    }

    [Fact]
    public void The_tutorial_leads_through_move_attack_glide_and_shop_and_is_then_stored_as_done()
    {
        Load();
        MoveArmy();
        Assert.True(HandShown);
        Assert.True(Vector2.Distance(FingerScreen, ScreenOf(Tutorial._army!.Placement.Position)) < 40f, "the attack drag does not start on the army");
        Assert.True(Tutorial.World.Service<Hexmarch.Engine.Tweens.TweenRunner>().IsTweening(Tutorial._finger!), "the attack drag does not run at once");
        Assert.Equal(0f, CameraMover.Zarib);

        WinBattle();
        Assert.IsType<tutorialCameraState>(Tutorial.TutorialCurrentState);
        var camera = Camera.Main(World)!.Placement;
        // The height is kept from before the pan, as the camera is to take only X and Z from the
        // hostage spot and stay at its own height.
        float height = camera.Position.Y;
        Frames(31);
        var spot = Tutorial._hostagePos!.Placement.Position;
        Assert.Equal((spot.X, height, spot.Z), (camera.Position.X, camera.Position.Y, camera.Position.Z));
        Assert.Equal(1f, CameraMover.Zarib);
        Assert.IsType<TutorialUpgradeState>(Tutorial.TutorialCurrentState);
        // The mark is already stored on entering the upgrade state, before the shop has been
        // opened.
        Assert.Equal(1, Store.GetInt("Tut"));

        // The won battle paid nothing: while the wallet is short of a weapon level the hand stays hidden, as a
        // locked button teaches nothing; once it pays for one, the hand points at the shop.
        Assert.False(StoreController.PurchaseAffordable());
        Frames(30);
        Assert.False(HandShown, "the hand points at a shop that cannot sell");
        var hud = UIService.Instance!.uiPanelHud!;
        // The wallet is filled through the HUD, once with 0 and once with 1 as the second
        // argument, before the frame in which the hand must appear.
        hud.UpdateMoneyText(500f, 0);
        hud.UpdateMoneyText(500f, 1);
        Frames(1);
        Assert.True(HandShown);

        // The hand presses on the shop's button every half second until the shop is opened.
        int presses = 0;
        // A press restarts the clip, so StateTime falls back; counting the falls counts the
        // presses. With a press every half second, sixty frames hold two, or three if one lands on
        // the edge of the window, hence the range below.
        float pressedFor = Tutorial._animator!.StateTime;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            if (Tutorial._animator.StateTime < pressedFor) presses++;
            pressedFor = Tutorial._animator.StateTime;
            // The trigger may be unset during the first six frames only; from i = 6 on it has to
            // be set in each frame.
            Assert.True(Tutorial._animator.IsTriggerSet("Down") || i < 6);
            Assert.True(Vector2.Distance(FingerScreen, Tutorial.UpgradeBtnPos!.ScreenCenter) < 1f);
        }
        Assert.InRange(presses, 2, 3);
        Assert.True(HandShown);

        Click(Tutorial.UpgradeBtnPos!);
        Frames(1);
        Assert.True(GameFlowService.Instance!.StoreController!.TogglePositioner!.IsUp);
        Assert.False(HandShown);
        Assert.False(Tutorial.IsRunning);
        Assert.False(Widget("Skip").Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_start_after_the_tutorial_shows_no_hand_and_leaves_panning_alone(bool storeClearedByAWin)
    {
        Load(tutorialDone: true);
        if (storeClearedByAWin)
        {
            // Deletes the saved data and loads again without asking for tutorialDone. The tutorial
            // must still stay hidden, so the mark that it is done has to outlive deleteAll.
            SaveData.Instance!.deletAll();
            Load();
        }

        Assert.False(Tutorial.Owner.ActiveInHierarchy);
        Assert.False(Widget("Skip").Owner.ActiveInHierarchy);
        Assert.Equal(1f, CameraMover.Zarib);
    }

    [Fact]
    public void A_lost_battle_in_the_attack_state_hides_the_hand_gives_panning_back_and_leaves_the_tutorial_for_next_time()
    {
        Load();
        MoveArmy();

        // The defeat is raised on the army's controller directly, so the test does not depend on
        // how a fight would turn out.
        Army.ArmyControler!.RaiseLoseBattle();
        Frames(2);

        Assert.False(HandShown);
        Assert.False(Tutorial.IsRunning);
        Assert.Equal(1f, CameraMover.Zarib);
        Assert.Equal(0, Store.GetInt("Tut"));
        // Loading again shows the effect of the unset mark: the tutorial starts over from its
        // first state, not from the attack it was in.
        Load();
        Assert.IsType<TutorialNormalState>(Tutorial.TutorialCurrentState);
    }
}
