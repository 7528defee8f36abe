using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>
/// The desktop window: a resizable window titled as asked, running the world's frames with the world's target
/// frame rate and vertical sync, and handing each frame to the backend passes (input, drawing, audio).
/// A frame whose picture would not change is not drawn again (see <see cref="FrameRest"/>).
/// </summary>
public sealed class RaylibHost : IHost
{
    private readonly List<IBackendPass> _passes;
    private FrameRest _rest = new(drawEveryFrame: true);
    private bool _screenshotFailed;
    private bool _opened;

    /// <summary>Set HEXMARCH_REPORT_FIRST_FRAME=1 to have the time to the first shown frame written out, for the start-up benchmark.</summary>
    private readonly bool _reportFirstFrame = Environment.GetEnvironmentVariable("HEXMARCH_REPORT_FIRST_FRAME") == "1";
    private bool _firstFrame = true;

    public RaylibHost(IEnumerable<IBackendPass>? passes = null)
    {
        _passes = (passes ?? BackendPasses.CreateDefault()).OrderBy(p => p.Order).ToList();
    }

    /// <summary>
    /// Opens the window ahead of <see cref="Run"/>, so that the world can be built meanwhile on another thread; touches
    /// no world. False when no window could be opened (<see cref="Run"/> then says so).
    /// </summary>
    public bool Open(WindowRequest request)
    {
        if (_opened) return IsWindowReady();
        _opened = true;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var smooth = request.AntiAliasing ? ConfigFlags.Msaa4xHint : 0;
        SetConfigFlags(ConfigFlags.ResizableWindow | smooth | (request.VSync ? ConfigFlags.VSyncHint : 0));
        InitWindow(request.Width, request.Height, request.Title);
        StartUp.Mark("window");
        return IsWindowReady();
    }

    /// <summary>Closes a window opened by <see cref="Open"/> when the run will not come (its world could not be built).</summary>
    public void CloseUnused()
    {
        if (!_opened) return;
        _opened = false;
        if (IsWindowReady()) CloseWindow();
    }

    public int Run(World world, RunOptions options)
    {
        Open(new WindowRequest(options.Width, options.Height, options.Title,
            world.Service<Hexmarch.Engine.Hosting.WindowControl>().AntiAliasing, world.Clock.VSyncCount > 0));
        if (!IsWindowReady())
        {
            DevLog.Error("The window could not be opened (is there a display with OpenGL 3.3?)");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        var pacing = new FramePacing();
        try
        {
            foreach (var p in _passes)
            {
                p.Open(world);
                StartUp.Mark(p.GetType().Name);
            }
            _rest = new FrameRest(options.DrawEveryFrame);
            int frames = 0;
            while (!WindowShouldClose() && !world.QuitRequested)
            {
                pacing.Apply(world.Clock);
                world.Screen.Width = GetScreenWidth();
                world.Screen.Height = GetScreenHeight();
                foreach (var p in _passes) p.BeforeFrame(world);
                frames++;
                bool last = options.Frames is { } max && frames >= max;
                float delta = _rest.BeginFrame();
                world.RunFrame(frames == 1 ? 1f / 60f : delta, () => DrawFrame(world, last ? options.ScreenshotPath : null, options.ScreenshotScale));
                if (last) break;
            }
            // A screenshot that was asked for and not written is a failed run, whatever the game said.
            return _screenshotFailed && world.ExitCode == 0 ? 1 : world.ExitCode;
        }
        finally
        {
            foreach (var p in _passes) p.Close(world);
            CloseWindow();
        }
    }

    private void DrawFrame(World world, string? screenshotPath, int screenshotScale)
    {
        var queue = world.FindService<ScreenCaptureQueue>();
        bool capture = screenshotPath is not null || queue is { Pending.Count: > 0 };
        var state = new HashCode();
        foreach (var p in _passes) state.Add(p.DrawnState(world));
        if (!_rest.ShouldDraw(state.ToHashCode(), capture))
        {
            _rest.Rest(world.Clock.TargetFrameRate);
            return;
        }
        if (_firstFrame) StartUp.Mark("first frame run");
        BeginDrawing();
        ClearBackground(new Color(24, 32, 44, 255));
        DrawPasses(world);
        EndDrawing();
        if (_firstFrame)
        {
            _firstFrame = false;
            StartUp.Mark("first frame shown");
            StartUp.Report();
            if (_reportFirstFrame) Console.Error.WriteLine($"first frame shown {StartUp.MillisecondsSinceProcessStart():0} ms after the process started");
        }
        if (screenshotPath is not null && !ScreenCapture.SavePng(screenshotPath, screenshotScale, () => DrawPasses(world))) _screenshotFailed = true;
        if (queue is { Pending.Count: > 0 })
            foreach (var (path, scale) in queue.Pending) ScreenCapture.SavePng(path, scale, () => DrawPasses(world));
    }

    private void DrawPasses(World world)
    {
        foreach (var p in _passes) p.Draw(world);
    }
}
