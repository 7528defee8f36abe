using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;

namespace Hexmarch.Content.Layout;

/// <summary>F5 on a screen laid out by a file: reads the layout files again and builds the screen anew from them.</summary>
public sealed class LayoutReload : Behaviour, IFrameStep
{
    public void OnFrame()
    {
        if (!World.Service<InputDevices>().IsKeyDown(Key.F5)) return;
        World.Service<ScreenLayouts>().Forget();
        World.Scenes.Load(World.Scenes.CurrentIndex);
    }
}
