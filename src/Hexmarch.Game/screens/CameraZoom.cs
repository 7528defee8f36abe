using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;

/// <summary>Desktop convenience: the mouse wheel narrows or widens the main camera's field of view within limits.</summary>
public class CameraZoom : Behaviour, IFrameStep
{
    public float _minFieldOfView = 30f;
    public float _maxFieldOfView = 70f;

    /// <summary>Degrees per wheel notch; scrolling up zooms in.</summary>
    public float _step = 4f;

    public void OnFrame()
    {
        float scroll = World.Service<InputDevices>().ScrollDelta;
        if (scroll == 0f || Camera.Main(World) is not { } camera) return;
        camera.FieldOfView = Math.Clamp(camera.FieldOfView - scroll * _step, _minFieldOfView, _maxFieldOfView);
    }
}
