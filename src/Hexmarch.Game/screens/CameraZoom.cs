using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;

/// <summary>
/// Desktop convenience: the mouse wheel narrows or widens the main camera's field of view within limits, keeping
/// the ground point under the cursor where it is (the camera slides to hold it, inside its mover's rectangle).
/// </summary>
public class CameraZoom : Behaviour, IFrameStep
{
    public float _minFieldOfView = 30f;
    public float _maxFieldOfView = 70f;

    /// <summary>Degrees per wheel notch; scrolling up zooms in.</summary>
    public float _step = 4f;

    /// <summary>Slides and clamps the camera; without it the zoom only changes the field of view.</summary>
    public CameraMover? _mover;

    public void OnFrame()
    {
        var input = World.Service<InputDevices>();
        float scroll = input.ScrollDelta;
        if (scroll == 0f || Clock.TimeScale == 0f || Camera.Main(World) is not { } camera) return;
        var cursor = input.MousePosition;
        Vector3 held = default;
        bool holds = _mover is not null && _mover.GroundPoint(camera, cursor, out held);
        camera.FieldOfView = Math.Clamp(camera.FieldOfView - scroll * _step, _minFieldOfView, _maxFieldOfView);
        if (holds && _mover!.GroundPoint(camera, cursor, out var now)) _mover.PanBy(held - now);
    }
}
