using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Physics;

/// <summary>
/// Finds the collider under the mouse each frame, by a ray from the main camera (every layer but "Ignore Raycast",
/// triggers included), and tells the behaviours on its object through <see cref="IPointerContact"/>, before the
/// frame's first-frame and per-frame steps. A press belongs to the collider it began on: that collider gets the
/// drags and the release, and a click only when the mouse is released over it again. Made on first use, so
/// worlds that never ask pay nothing.
/// </summary>
public sealed class PointerTargets : WorldService
{
    private const float Reach = 10000f;
    private readonly List<RayHit> _hits = new();
    private Collider? _hovered;
    private Collider? _pressed;

    public override int Order => -900;

    public Collider? Hovered => _hovered;

    protected internal override void BeforeFrame()
    {
        var input = World.Service<InputDevices>();
        var mouse = input.FindPointer(InputDevices.MousePointerId);
        var now = Pick(input.MousePosition);

        if (_hovered is not null && (_hovered != now || !_hovered.IsActiveAndEnabled))
        {
            var left = _hovered;
            _hovered = null;
            Tell(left, static p => p.OnPointerExited());
        }
        if (now is not null && _hovered is null)
        {
            _hovered = now;
            Tell(now, static p => p.OnPointerEntered());
        }
        if (_hovered is not null) Tell(_hovered, static p => p.OnPointerOver());

        if (mouse is { WentDown: true } && _hovered is not null)
        {
            _pressed = _hovered;
            Tell(_pressed, static p => p.OnPointerPressed());
        }
        if (_pressed is null) return;
        if (!_pressed.IsActiveAndEnabled) { _pressed = null; return; }
        if (mouse is null || mouse.WentUp)
        {
            var released = _pressed;
            _pressed = null;
            Tell(released, static p => p.OnPointerReleased());
            if (released == _hovered) Tell(released, static p => p.OnPointerClicked());
        }
        else if (!mouse.WentDown) Tell(_pressed, static p => p.OnPointerDragged());
    }

    private Collider? Pick(System.Numerics.Vector2 screen)
    {
        if (Camera.Main(World) is not { } camera) return null;
        int mask = Layers.Everything & ~(1 << Layers.IgnoreRaycast);
        World.Service<PhysicsWorld>().RayCastAll(camera.ScreenPointToRay(screen), Reach, mask, _hits);
        return _hits.Count > 0 ? _hits[0].Collider : null;
    }

    private static void Tell(Collider target, Action<IPointerContact> call)
    {
        var behaviours = target.Owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not IPointerContact p || !behaviours[i].IsActiveAndEnabled) continue;
            try { call(p); }
            catch (Exception e) { DevLog.Exception(e, $"pointer contact of {behaviours[i]}"); }
        }
    }
}
