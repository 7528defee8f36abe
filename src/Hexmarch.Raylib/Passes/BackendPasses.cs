using Hexmarch.Raylib.Audio;

namespace Hexmarch.Raylib;

/// <summary>The passes the window runs, in one place so that each is easy to find.</summary>
public static class BackendPasses
{
    public static List<IBackendPass> CreateDefault() =>
    [
        new WindowModePass(),
        new Input.DeviceInputPass(),
        new FocusPass(),
        new AudioOutputPass(),
        new Drawing.ScenePass(),
        new Drawing.DebugShapesPass(),
        new Ui.UiDrawPass(),
    ];
}
