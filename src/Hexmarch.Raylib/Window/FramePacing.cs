using Hexmarch.Engine.Core;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>Follows the clock's target frame rate and vertical-sync settings as the game changes them.</summary>
internal sealed class FramePacing
{
    private int _fps = int.MinValue;
    private int _vsync = int.MinValue;

    public void Apply(Clock clock)
    {
        if (clock.TargetFrameRate != _fps)
        {
            _fps = clock.TargetFrameRate;
            SetTargetFPS(_fps > 0 ? _fps : 0);
        }
        if (clock.VSyncCount != _vsync)
        {
            _vsync = clock.VSyncCount;
            if (_vsync > 0) SetWindowState(Raylib_cs.ConfigFlags.VSyncHint);
            else ClearWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        }
    }
}
