using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;

/// <summary>
/// Desktop convenience: the mouse wheel zooms the main camera between two fields of view, keeping the ground point
/// under the cursor where it is (the camera slides to hold it, inside its mover's rectangle). Every notch magnifies
/// the view by the same factor: the tangent of half the field of view, which sets how much ground the screen holds,
/// moves on a geometric scale, so that <see cref="_notches"/> notches lead from one limit to the other.
/// </summary>
public class CameraZoom : Behaviour, IFrameStep
{
    public float _minFieldOfView = 30f;
    public float _maxFieldOfView = 70f;

    /// <summary>Wheel notches from the widest view to the narrowest; scrolling up zooms in.</summary>
    public float _notches = 10f;

    /// <summary>Slides and clamps the camera; without it the zoom only changes the field of view.</summary>
    public CameraMover? _mover;

    /// <summary>How much one notch magnifies: the ratio of the ground widths seen before and after it.</summary>
    public float NotchFactor => MathF.Pow(HalfTan(_maxFieldOfView) / HalfTan(_minFieldOfView), 1f / MathF.Max(_notches, 1e-3f));

    public void OnFrame()
    {
        var input = World.Service<InputDevices>();
        float scroll = input.ScrollDelta;
        if (scroll == 0f || Clock.TimeScale == 0f || Camera.Main(World) is not { } camera) return;
        var cursor = input.MousePosition;
        Vector3 held = default;
        bool holds = _mover is not null && _mover.GroundPoint(camera, cursor, out held);
        camera.FieldOfView = Zoomed(camera.FieldOfView, scroll);
        if (holds && _mover!.GroundPoint(camera, cursor, out var now)) _mover.PanBy(held - now);
    }

    /// <summary>The field of view after the wheel turned by so many notches (positive zooms in), within the limits.</summary>
    public float Zoomed(float fieldOfView, float notches)
    {
        float low = MathF.Min(_minFieldOfView, _maxFieldOfView), high = MathF.Max(_minFieldOfView, _maxFieldOfView);
        float t = HalfTan(fieldOfView) / MathF.Pow(NotchFactor, notches);
        t = Math.Clamp(t, HalfTan(low), HalfTan(high));
        return 2f * MathF.Atan(t) * 180f / MathF.PI;
    }

    private static float HalfTan(float degrees) => MathF.Tan(degrees * MathF.PI / 360f);
}
