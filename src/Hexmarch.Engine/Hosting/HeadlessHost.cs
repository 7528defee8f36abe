using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Hosting;

/// <summary>Runs frames with no window, each 1/60 s long, as fast as the machine goes.</summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameDelta = 1f / 60f;

    public int Run(World world, RunOptions options)
    {
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        world.Screen.Shown = false;
        int frames = 0;
        while (!world.QuitRequested && (options.Frames is not { } max || frames < max))
        {
            world.RunFrame(FrameDelta);
            frames++;
        }
        return world.ExitCode;
    }
}
