/*
 * Turns each frame's pointer input into events on widget behaviours. RoutePointers opens a Press
 * when a pointer lands on a widget, and the receivers found at that moment get the later drags and
 * the up, even once the pointer has left the widget. Finished presses are then dropped, and hover
 * and button states are worked out from what remains. OnAttached must have run first, since it
 * supplies the input devices.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;

namespace Hexmarch.Engine.Ui;

public sealed partial class UiWorld
{
    private readonly List<Press> _presses = new();
    private readonly List<UiButton> _buttons = new();
    private InputDevices? _input;

    /// <summary>The widget under the mouse at the start of the frame, whether pressed or not.</summary>
    public UiRect? Hovered { get; private set; }

    internal void AddButton(UiButton button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    internal void RemoveButton(UiButton button) => _buttons.Remove(button);

    protected override void OnAttached() => _input = World.Service<InputDevices>();

    private void RoutePointers()
    {
        var pointers = _input!.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var pointer = pointers[i];
            if (pointer.WentDown) PointerDown(pointer);
            int press = FindPress(pointer.Id);
            if (press < 0) continue;
            // A press gets a drag on each routed frame after the one it began in, moved or not,
            // and also just before its up. A tap that starts and ends within one frame gets down
            // and up with no drag.
            if (!pointer.WentDown) Deliver<IUiPointerDrag>(_presses[press].DragTarget, Event(pointer, _presses[press].Hit));
            if (pointer.WentUp) PointerUp(pointer, press);
        }
        // PointerUp only marks a press Done; dropping it here, before RefreshButtons, keeps a
        // released button from showing as pressed.
        _presses.RemoveAll(static p => p.Done);

        Hovered = HitTest(_input.MousePosition);
        RefreshButtons();
    }

    private void PointerDown(Pointer pointer)
    {
        // An open press left under this id is dropped without an up event, so that FindPress meets
        // only the new one.
        int stale = FindPress(pointer.Id);
        if (stale >= 0) _presses.RemoveAt(stale);
        var hit = HitTest(pointer.Position);
        if (hit is null) return;
        // Set for any hit, even if no object up the parents receives an event.
        pointer.OwnedByUi = true;
        var obj = hit.Owner;
        var press = new Press(pointer.Id, hit,
            FindReceiver<IUiPointerDrag>(obj), FindReceiver<IUiPointerUp>(obj), FindReceiver<IUiClick>(obj));
        _presses.Add(press);
        Deliver<IUiPointerDown>(FindReceiver<IUiPointerDown>(obj), Event(pointer, hit));
    }

    private void PointerUp(Pointer pointer, int index)
    {
        var press = _presses[index];
        _presses[index] = press with { Done = true };
        var hit = HitTest(pointer.Position);
        var e = Event(pointer, hit);
        Deliver<IUiPointerUp>(press.UpTarget, e);
        // Compares receivers, not hit widgets: a press on a child and a release on its parent
        // still click when both lead to the same object.
        if (press.ClickTarget is not null && hit is not null && FindReceiver<IUiClick>(hit.Owner) == press.ClickTarget)
            Deliver<IUiClick>(press.ClickTarget, e);
    }

    private void RefreshButtons()
    {
        _buttons.RemoveAll(static b => b.IsGone);
        var hoveredClick = Hovered is null ? null : FindReceiver<IUiClick>(Hovered.Owner);
        foreach (var button in _buttons)
        {
            bool pressed = false;
            // Pressed means that a press began on this button and its pointer is over it now:
            // sliding off clears the look, sliding back restores it.
            foreach (var press in _presses)
            {
                if (press.ClickTarget != button.Owner) continue;
                var pointer = _input!.FindPointer(press.PointerId);
                var over = pointer is null ? null : HitTest(pointer.Position);
                if (over is not null && FindReceiver<IUiClick>(over.Owner) == button.Owner) pressed = true;
            }
            bool hovered = hoveredClick == button.Owner;
            button.ShowState(!button.Interactable ? UiButtonState.Disabled
                : pressed ? UiButtonState.Pressed
                : hovered ? UiButtonState.Hovered
                : UiButtonState.Normal);
        }
    }

    private int FindPress(int pointerId)
    {
        for (int i = 0; i < _presses.Count; i++)
            if (_presses[i].PointerId == pointerId && !_presses[i].Done) return i;
        return -1;
    }

    private static UiPointerEvent Event(Pointer pointer, UiRect? hit) =>
        new(pointer.Id, pointer.Position, pointer.StartPosition, pointer.Delta, hit);

    /// <summary>The first object from this one up through its parents with a live receiver of the event.</summary>
    internal static SceneObject? FindReceiver<T>(SceneObject? obj) where T : class, IUiPointerReceiver
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is T && behaviours[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private static void Deliver<T>(SceneObject? target, UiPointerEvent e) where T : class, IUiPointerReceiver
    {
        // The target was chosen when the press began and may have gone since.
        if (target is null || target.IsGone) return;
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not T receiver || !behaviours[i].IsActiveAndEnabled) continue;
            // A handler that throws is logged, and the loop goes on to the next behaviour.
            try
            {
                // The typeof(T) guards pick the handler for the event being sent. UiStick
                // implements down, drag and up, so without them an up event would match the first
                // case and call OnUiPointerDown.
                switch (receiver)
                {
                    case IUiPointerDown d when typeof(T) == typeof(IUiPointerDown): d.OnUiPointerDown(e); break;
                    case IUiPointerDrag d when typeof(T) == typeof(IUiPointerDrag): d.OnUiPointerDrag(e); break;
                    case IUiPointerUp u when typeof(T) == typeof(IUiPointerUp): u.OnUiPointerUp(e); break;
                    case IUiClick c when typeof(T) == typeof(IUiClick): c.OnUiClick(e); break;
                }
            }
            catch (Exception ex) { Logging.DevLog.Exception(ex, $"UI pointer event of {behaviours[i]}"); }
        }
    }

    private readonly record struct Press(int PointerId, UiRect Hit, SceneObject? DragTarget, SceneObject? UpTarget, SceneObject? ClickTarget)
    {
        public bool Done { get; init; }
    }
}
