using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Raylib;

namespace Hexmarch.ProcessBench;

/// <summary>The stage in the real window with every backend pass, its frame rate uncapped.</summary>
internal static class GameRun
{
    private const float FixedFrame = 1f / 60;

    public static string Run(Settings s)
    {
        var world = StageWorld.Build(s.Scene, s.Autoplay, headless: false);
        // Every frame takes 1/60 s of game time whatever the machine's speed, as the twin's snapshot was stepped,
        // so that the measured frames show the same part of the battle on a fast machine and a slow one.
        world.Clock.PlaybackTimes = () => (FixedFrame, world.Clock.TimeScale);
        if (s.WithoutAntiAliasing) world.Service<WindowControl>().AntiAliasing = false;
        var times = new FrameTimes(s.WarmUp, s.Frames);
        var passes = BackendPasses.CreateDefault();
        // Without the UI pass, to see what the UI costs on its own.
        if (s.WithoutUi) passes.RemoveAll(p => p is Hexmarch.Raylib.Ui.UiDrawPass);
        passes.Add(new Probe(times, s.Capped, new ScreenDriver(s.At)));
        var host = new RaylibHost(passes);
        host.Run(world, new RunOptions { Width = s.Width, Height = s.Height, DrawEveryFrame = !s.Capped });
        // Over the whole run, warm-up included: frames drawn whole, drawn over the kept map, and rested.
        var f = host.Frames;
        return times.Line("game") + $" whole={f.Whole} overkept={f.OverKept} rested={f.Rested}";
    }

    private sealed class Probe(FrameTimes times, bool capped, ScreenDriver driver) : IBackendPass
    {
        public int Order => int.MaxValue;
        public void Open(World world) { }
        public void Draw(World world) { }
        public void Close(World world) { }
        public int DrawnState(World world) => 0;

        public void BeforeFrame(World world)
        {
            if (!capped) world.Clock.TargetFrameRate = 0;
            world.Clock.VSyncCount = 0;
            if (!driver.Ready(world)) return;
            times.Tick();
            if (times.Done) world.Quit();
        }
    }
}
