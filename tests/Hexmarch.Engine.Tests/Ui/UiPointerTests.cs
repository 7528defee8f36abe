/*
 * Checks how the UI routes pointers: which widget a point hits, when a press and release count as
 * a click, and whether the pointer is owned by the UI afterwards. A test builds widgets on the
 * fixture's canvas, calls Start, sends input and then reads button state, click counts or
 * OwnedByUi. The fixture's Press, Move and Release have taken effect by the time they return,
 * while input queued through ui.Input waits for the next Frame. Positions are screen pixels with y
 * pointing up.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class UiPointerTests
{
    /// <summary>
    /// Has no graphic and no CatchesPointer flag, so a test that uses it shows that a handler alone
    /// can make a rectangle take pointers.
    /// </summary>
    private sealed class DownCounter : Behaviour, IUiPointerDown
    {
        public int Count;
        public void OnUiPointerDown(UiPointerEvent e) => Count++;
    }

    /// <summary>
    /// Middle of the 1280 x 720 screen. At scale 1 a widget anchored to the middle with offset (x,
    /// y) has its centre at Centre + (x, y), so the offsets below serve both for layout and for
    /// pointers.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void The_top_most_catching_widget_is_hit_and_plain_graphics_let_pointers_through()
    {
        var ui = new UiFixture();
        var back = UiBuild.Image(ui.Canvas, "Back", null, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(400, 400));
        back.CatchesPointer = true;
        var front = UiBuild.Image(ui.Canvas, "Front", null, Color.White, UiBuild.Middle, new Vector2(100, 0), new Vector2(100, 100));
        front.CatchesPointer = true;
        // Sits above front as a later sibling and covers the probed point, but CatchesPointer is
        // left unset, so the hit has to fall through it to front.
        var decoration = UiBuild.Image(ui.Canvas, "Decoration", null, Color.White, UiBuild.Middle, new Vector2(100, 0), new Vector2(50, 50));
        var hidden = UiBuild.Image(ui.Canvas, "Hidden", null, Color.White, UiBuild.Middle, new Vector2(-100, 0), new Vector2(50, 50));
        hidden.CatchesPointer = true;
        // An inactive object must not be hit even though its widget catches pointers; the probe at
        // (-100, 0) lands on it and expects back.
        hidden.Owner.SetActive(false);
        ui.Start();

        // The point is (740, 360). Back spans x 440 to 840 and front 690 to 790, so both contain
        // it and the later sibling wins.
        Assert.Same(front.Rect, ui.Ui.HitTest(Centre + new Vector2(100, 0)));
        Assert.Same(back.Rect, ui.Ui.HitTest(Centre + new Vector2(-100, 0)));
        Assert.Same(back.Rect, ui.Ui.HitTest(Centre));
        // x = 940 lies beyond back's right edge at 840, so nothing is hit.
        Assert.Null(ui.Ui.HitTest(Centre + new Vector2(300, 0)));
        Assert.NotNull(decoration);

        // Index 0 puts front before back in sibling order, so back now covers it. The same point
        // that gave front above must give back once a frame has run.
        front.Owner.SiblingIndex = 0;
        ui.Frame();
        Assert.Same(back.Rect, ui.Ui.HitTest(Centre + new Vector2(100, 0)));
    }

    [Fact]
    public void A_higher_canvas_is_hit_before_a_lower_one()
    {
        var ui = new UiFixture();
        var low = UiBuild.Image(ui.Canvas, "Low", null, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(100, 100));
        low.CatchesPointer = true;
        var top = UiBuild.ScreenCanvas("Top", new Vector2(1280, 720), sortOrder: 5);
        var high = UiBuild.Image(top, "High", null, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(100, 100));
        high.CatchesPointer = true;
        ui.World.Add(top);
        ui.Start();

        Assert.Same(high.Rect, ui.Ui.HitTest(Centre));
        // Both images cover the same square, so canvas order alone decides. Going from 5 to -1
        // moves this canvas from above the fixture's canvas to below it, and the change is checked
        // after the next frame.
        top.Get<ScreenCanvas>()!.SortOrder = -1;
        ui.Frame();
        Assert.Same(low.Rect, ui.Ui.HitTest(Centre));
    }

    [Fact]
    public void A_button_is_clicked_by_a_pointer_released_over_it()
    {
        var ui = new UiFixture();
        var button = UiBuild.Button(ui.Canvas, "Buy", "Buy", Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(200, 80));
        int clicks = 0;
        button.AddClickListener(() => clicks++);
        ui.Start();

        // The point is (730, 390), near the corner of a button that spans 540 to 740 by 320 to
        // 400, so the whole rectangle has to respond and not just its middle.
        var pointer = ui.Press(Centre + new Vector2(90, 30));
        Assert.True(pointer.OwnedByUi);
        Assert.Equal(UiButtonState.Pressed, button.State);
        // The press alone must not click; the listener runs on release.
        Assert.Equal(0, clicks);
        ui.Release();
        Assert.Equal(1, clicks);

        // Pressed and released within one frame: the press, then the release at the next frame, clicks once.
        ui.Input.PressPointer(0, Centre);
        ui.Input.ReleasePointer(0);
        ui.Frame();
        Assert.Equal(UiButtonState.Pressed, button.State);
        ui.Frame();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Five_quick_clicks_sent_between_two_frames_all_click()
    {
        var ui = new UiFixture();
        var button = UiBuild.Button(ui.Canvas, "Buy", "Buy", Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(200, 80));
        int clicks = 0;
        button.AddClickListener(() => clicks++);
        ui.Start();

        for (int i = 0; i < 5; i++)
        {
            ui.Input.PressPointer(0, Centre);
            ui.Input.ReleasePointer(0);
        }
        // Each press and each release takes a frame of its own, so five clicks queue ten changes
        // and need ten frames. Merging changes that arrive between two frames would lose clicks.
        for (int i = 0; i < 10; i++) ui.Frame();
        Assert.Equal(5, clicks);
    }

    [Fact]
    public void A_pointer_dragged_off_the_button_before_release_does_not_click()
    {
        var ui = new UiFixture();
        var button = UiBuild.Button(ui.Canvas, "Buy", "Buy", Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(200, 80));
        int clicks = 0;
        button.AddClickListener(() => clicks++);
        ui.Start();

        ui.Press(Centre);
        // x = 940 is past the button's right edge at 740. The button drops back to Normal while
        // the pointer is still held, before the release.
        ui.Move(Centre + new Vector2(300, 0));
        Assert.Equal(UiButtonState.Normal, button.State);
        ui.Release();
        Assert.Equal(0, clicks);

        // Going down elsewhere and ending on the button is no click either.
        ui.Press(Centre + new Vector2(300, 0));
        ui.Move(Centre);
        ui.Release();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_keeps_the_pointer_but_does_not_click()
    {
        var ui = new UiFixture();
        var button = UiBuild.Button(ui.Canvas, "Buy", "Buy", Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(200, 80));
        int clicks = 0;
        button.AddClickListener(() => clicks++);
        // A disabled button still owns the pointer, so a press on it does not pass through to
        // whatever lies behind the UI.
        button.Interactable = false;
        ui.Start();

        var pointer = ui.Press(Centre);
        ui.Release();
        Assert.True(pointer.OwnedByUi);
        Assert.Equal(0, clicks);
        Assert.Equal(UiButtonState.Disabled, button.State);
        Assert.Equal(button.DisabledTint, button.Target!.Tint);
        // Calling Click from code obeys Interactable too, and its false result tells the caller
        // that no click happened.
        Assert.False(button.Click());

        button.Interactable = true;
        ui.Tap(Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(button.HoveredTint, button.Target!.Tint); // the mouse is still over it
    }

    [Fact]
    public void Hover_tints_the_button_under_the_mouse()
    {
        var ui = new UiFixture();
        var button = UiBuild.Button(ui.Canvas, "Buy", "Buy", Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(200, 80));
        ui.Start();

        ui.Input.MoveMouse(Centre);
        ui.Frame();
        Assert.Equal(UiButtonState.Hovered, button.State);
        Assert.Equal(button.HoveredTint, button.Target!.Tint);
        // The corner (0, 0) is far outside the button, so the next frame has to end the hover.
        ui.Input.MoveMouse(Vector2.Zero);
        ui.Frame();
        Assert.Equal(UiButtonState.Normal, button.State);
    }

    [Fact]
    public void Pointer_down_reaches_the_nearest_handler_up_the_hierarchy_and_the_pointer_belongs_to_the_ui()
    {
        var ui = new UiFixture();
        var area = UiBuild.Rect(ui.Canvas, "TapArea", UiBuild.Middle, Vector2.Zero, new Vector2(300, 300));
        // The handler sits on the parent and the picture on top has none, so a press on the
        // picture must climb to the area to be counted.
        var handler = area.Owner.Add(new DownCounter());
        var child = UiBuild.Image(area.Owner, "Picture", null, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(50, 50));
        child.CatchesPointer = true;
        ui.Start();

        var onChild = ui.Press(Centre);
        ui.Release();
        // (740, 460) is inside the area, which spans 490 to 790 by 210 to 510, but outside the
        // 50-pixel picture, so the area is hit directly.
        var onArea = ui.Press(Centre + new Vector2(100, 100));
        ui.Release();
        var outside = ui.Press(new Vector2(10, 10));
        ui.Release();

        // One count comes from the picture and one from the bare area; the press at (10, 10)
        // misses both. Ownership is read after the releases, so a pointer keeps its flag once it
        // is up.
        Assert.Equal(2, handler.Count);
        Assert.True(onChild.OwnedByUi);
        Assert.True(onArea.OwnedByUi);
        Assert.False(outside.OwnedByUi);

        // With its handler disabled the area no longer takes pointers. The press uses a point off
        // the picture, because the picture catches pointers by itself.
        handler.Enabled = false;
        ui.Frame();
        var afterDisable = ui.Press(Centre + new Vector2(100, 100));
        Assert.False(afterDisable.OwnedByUi);
        Assert.Equal(2, handler.Count);
    }

    [Fact]
    public void A_second_finger_on_empty_screen_stays_with_touch_while_the_first_holds_a_widget()
    {
        var ui = new UiFixture();
        UiBuild.Rect(ui.Canvas, "Area", UiBuild.Middle, Vector2.Zero, new Vector2(100, 100)).Owner.Add(new DownCounter());
        ui.Start();

        var first = ui.Press(Centre, id: 1);
        // Ownership is decided for each pointer id separately. (50, 50) misses the area, which
        // spans 590 to 690 by 310 to 410, so the second finger stays free although the first is
        // still held.
        var second = ui.Press(new Vector2(50, 50), id: 2);
        Assert.True(first.OwnedByUi);
        Assert.False(second.OwnedByUi);
    }
}
