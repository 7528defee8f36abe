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
/// A frame whose picture would not change is not drawn again, and one in which only the UI changed draws the UI
/// over a kept copy of the map (see <see cref="FrameRest"/>).
/// </summary>
public sealed class RaylibHost : IHost
{
    private static readonly int[] NoSteps = [0];
    private readonly Task<List<IBackendPass>> _made;
    private List<IBackendPass> _passes = [];
    private int _firstOnTop;
    private IStepPass? _steps;
    private readonly KeptMap _kept = new();
    private readonly MemoryTrim _trim = new();
    private FrameRest _rest = new(drawEveryFrame: true);
    private bool _screenshotFailed;
    private FrameDrawing _drawn;
    private bool _pressed;
    private WindowRequest? _opened;
    private string? _problem;

    /// <summary>Why no window could be opened, in one line, once an open has failed; the host never tries again.</summary>
    public string? Problem => _problem;

    /// <summary>Set HEXMARCH_REPORT_FIRST_FRAME=1 to have the time to the first shown frame written out, for the start-up benchmark.</summary>
    private readonly bool _reportFirstFrame = Environment.GetEnvironmentVariable("HEXMARCH_REPORT_FIRST_FRAME") == "1";
    private bool _firstFrame = true;

    /// <summary>
    /// Set HEXMARCH_WHOLE_SHOT=PATH to have screenshots drawn over the kept picture where it holds (they are drawn
    /// whole otherwise) and such a frame drawn whole once more and written to PATH as well, as a check of the kept
    /// picture; nothing is written when the shot was drawn whole.
    /// </summary>
    private readonly string? _wholeShotPath = Environment.GetEnvironmentVariable("HEXMARCH_WHOLE_SHOT") is { Length: > 0 } p ? p : null;

    /// <summary>How the frames of the last run were drawn, for the benchmarks.</summary>
    internal FrameRest Frames => _rest;

    public RaylibHost(IEnumerable<IBackendPass>? passes = null)
    {
        // The usual passes are made on a spare core while the window opens: some start asking the system for fonts
        // and painting sprites as they are made.
        _made = passes is not null ? Task.FromResult(InOrder(passes)) : Task.Run(() => InOrder(BackendPasses.CreateDefault()));
    }

    private static List<IBackendPass> InOrder(IEnumerable<IBackendPass> passes) => passes.OrderBy(p => p.Order).ToList();

    /// <summary>
    /// Opens the window hidden, so that it can be made while the world is built on another thread (it touches no
    /// world); <see cref="Run"/> shows it. Asked again, it takes the new size and title at once; other smoothing, which
    /// is fixed when a window is made, opens it anew. False when no window could be opened (<see cref="Run"/> then says so).
    /// </summary>
    public bool Open(WindowRequest request)
    {
        if (_problem is not null) return false;
        if (_opened is { } open && IsWindowReady())
        {
            request = Fitted(request);
            if (open.AntiAliasing == request.AntiAliasing)
            {
                if ((open.Width, open.Height) != (request.Width, request.Height))
                {
                    SetWindowSize(request.Width, request.Height);
                    // Where a window of this size would have opened: the middle of the monitor.
                    int monitor = GetCurrentMonitor();
                    var origin = GetMonitorPosition(monitor);
                    SetWindowPosition((int)origin.X + (GetMonitorWidth(monitor) - request.Width) / 2, (int)origin.Y + (GetMonitorHeight(monitor) - request.Height) / 2);
                }
                if (open.Title != request.Title) SetWindowTitle(request.Title);
                _opened = request;
                return true;
            }
            CloseWindow();
        }
        _opened = request;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var smooth = request.AntiAliasing ? ConfigFlags.Msaa4xHint : 0;
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | smooth | (request.VSync ? ConfigFlags.VSyncHint : 0));
        // What the window library prints goes to the log file; its reason for a failure is said in one line.
        string printed = NativeOutput.During(() => InitWindow(request.Width, request.Height, request.Title));
        NativeOutput.ToLogFile(printed, "window");
        StartUp.Mark("window");
        if (!IsWindowReady())
        {
            _opened = null;
            _problem = WindowProblem.From(printed, Environment.GetEnvironmentVariable("DISPLAY"));
            return false;
        }
        DisplayLoss.Watch();
        WindowIcon.Set();
        FitToMonitor();
        return true;
    }

    /// <summary>
    /// A remembered size larger than the monitor (one used last time on a larger screen, an edited settings file)
    /// is cut to the monitor: a window past it would not be shown whole, nor its framebuffer made whole.
    /// </summary>
    private void FitToMonitor()
    {
        if (_opened is not { } open) return;
        var fitted = Fitted(open);
        if (fitted == open) return;
        _opened = fitted;
        SetWindowSize(fitted.Width, fitted.Height);
        var origin = GetMonitorPosition(GetCurrentMonitor());
        SetWindowPosition((int)origin.X, (int)origin.Y);
    }

    private static WindowRequest Fitted(WindowRequest request)
    {
        int monitor = GetCurrentMonitor();
        int width = GetMonitorWidth(monitor), height = GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0 || (request.Width <= width && request.Height <= height)) return request;
        return request with { Width = Math.Min(request.Width, width), Height = Math.Min(request.Height, height) };
    }

    /// <summary>Closes a window opened by <see cref="Open"/> when the run will not come (the start failed); it was never shown.</summary>
    public void CloseUnused()
    {
        if (_opened is null) return;
        _opened = null;
        if (IsWindowReady()) CloseWindow();
    }

    public int Run(World world, RunOptions options) => Run(new EachFrame(world), options);

    /// <summary>
    /// Runs what the driver shows: its world may change from one shown frame to the next (the passes are then
    /// opened on the new one), and a replay's driver gets the replay bar over the picture.
    /// </summary>
    public int Run(IFrameDriver driver, RunOptions options)
    {
        var world = driver.World;
        Open(new WindowRequest(options.Width, options.Height, options.Title,
            world.Service<Hexmarch.Engine.Hosting.WindowControl>().AntiAliasing, world.Clock.VSyncCount > 0));
        if (!IsWindowReady())
        {
            Console.Error.WriteLine($"Hexmarch: {_problem}");
            DevLog.ToFile(LogLevel.Error, _problem ?? "no window");
            return DisplayLoss.ExitCode;
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        // The window takes the size it was given once it is on screen: let it say so before the first frame is laid out.
        PollInputEvents();
        StartUp.Mark("window shown");
        _passes = _made.GetAwaiter().GetResult();
        var bar = driver is IReplayTransport transport ? new Ui.ReplayBar(transport) : null;
        if (bar is not null) _passes = [.. _passes.Where(p => p is not Ui.ReplayBar), bar];
        _firstOnTop = _passes.FindIndex(p => p.DrawsOnTop) is >= 0 and var i ? i : _passes.Count;
        _steps = _firstOnTop < _passes.Count ? _passes[_firstOnTop] as IStepPass : null;
        SetExitKey(KeyboardKey.Null);
        var pacing = new FramePacing();
        try
        {
            foreach (var p in _passes)
            {
                p.Open(world);
                StartUp.Mark(p.GetType().Name);
            }
            WindowWait.Watch();
            _rest = new FrameRest(options.DrawEveryFrame, capturesOverKept: _wholeShotPath is not null, hearsDamage: WindowWait.HearsDamage);
            using var log = FrameLog.FromEnvironment();
            int frames = 0;
            while (!WindowShouldClose() && !driver.Finished && !DisplayLoss.WindowGone)
            {
                bar?.ReadInput();
                if (!ReferenceEquals(world, driver.World))
                {
                    foreach (var p in _passes) p.Close(world);
                    world = driver.World;
                    foreach (var p in _passes) p.Open(world);
                }
                pacing.Apply(world.Clock);
                world.Screen.Width = GetScreenWidth();
                world.Screen.Height = GetScreenHeight();
                int input = log.IsOn ? Input.WindowInputEvents.WaitingCount : 0;
                _pressed = Input.WindowInputEvents.PressWaiting();
                foreach (var p in _passes) p.BeforeFrame(world);
                frames++;
                bool last = options.Frames is { } max && frames >= max;
                float delta = _rest.BeginFrame();
                driver.RunShow(frames == 1 ? 1f / 60f : delta, () => DrawFrame(world, last ? options.ScreenshotPath : null, options.ScreenshotScale));
                log.Write(frames, input, _drawn, _steps is null ? 0 : _steps.StepStates.Count - 1, _rest.RestEnded);
                _trim.Frame(world);
                if (last) break;
            }
            if (DisplayLoss.WindowGone)
            {
                Console.Error.WriteLine(DisplayLoss.WindowGoneLine);
                return DisplayLoss.ExitCode;
            }
            // A screenshot that was asked for and not written is a failed run, whatever the game said.
            int code = bar is not null ? 0 : world.ExitCode;
            return _screenshotFailed && code == 0 ? 1 : code;
        }
        finally
        {
            foreach (var p in _passes) p.Close(world);
            _kept.Dispose();
            CloseWindow();
        }
    }

    private void DrawFrame(World world, string? screenshotPath, int screenshotScale)
    {
        var queue = world.FindService<ScreenCaptureQueue>();
        bool capture = screenshotPath is not null || queue is { Pending.Count: > 0 };
        bool lost = WindowWait.TakeDamage();
        // Drawing every frame, nothing would read the drawn states: the frame is drawn whole anyway.
        var plan = _rest.DrawsEveryFrame
            ? _rest.Decide(0, NoSteps, 0, capture)
            : _rest.Decide(DrawnState(world, 0, _firstOnTop), _steps?.StepStates ?? NoSteps, DrawnState(world, _firstOnTop, _passes.Count), capture, lost, _pressed);
        _drawn = plan.Drawing;
        if (plan.Drawing == FrameDrawing.Rest)
        {
            _rest.Rest(world.Clock.TargetFrameRate);
            return;
        }
        if (_firstFrame) StartUp.Mark("first frame run");
        DrawPicture(world, plan, capture ? () => Capture(world, screenshotPath, screenshotScale, queue) : null);
        if (_firstFrame)
        {
            _firstFrame = false;
            StartUp.Mark("first frame shown");
            StartUp.Report();
            if (_reportFirstFrame) Console.Error.WriteLine($"first frame shown {StartUp.MillisecondsSinceProcessStart():0} ms after the process started");
        }
        // The check of the kept map: the same frame drawn whole, to compare with the screenshot drawn over the kept map.
        if (screenshotPath is not null && _wholeShotPath is not null && plan.Drawing == FrameDrawing.OverKept)
            DrawPicture(world, new FramePlan(FrameDrawing.Whole), () => { if (!ScreenCapture.SavePng(_wholeShotPath)) _screenshotFailed = true; });
    }

    /// <param name="beforeShown">Runs once the frame is drawn, before the window shows it: the frame's screenshots.</param>
    private void DrawPicture(World world, FramePlan plan, Action? beforeShown)
    {
        BeginDrawing();
        if (plan.Drawing == FrameDrawing.OverKept) _kept.Show();
        else
        {
            ClearBackground(new Color(24, 32, 44, 255));
            DrawPasses(world, 0, _firstOnTop);
            if (plan.Drawing == FrameDrawing.WholeAndKeep)
            {
                if (plan.Split > 0) _steps!.DrawSteps(world, 0, plan.Split);
                _kept.Take();
            }
        }
        DrawOnTop(world, plan.Drawing == FrameDrawing.Whole ? 0 : plan.Split);
        beforeShown?.Invoke();
        EndDrawing();
    }

    /// <summary>The passes from the first that draws on top, its steps from the given one on.</summary>
    private void DrawOnTop(World world, int firstStep)
    {
        // All the steps need no step states, which are not taken when every frame is drawn.
        if (_steps is null || firstStep == 0) DrawPasses(world, _firstOnTop, _passes.Count);
        else
        {
            _steps.DrawSteps(world, firstStep, _steps.StepStates.Count - 1);
            DrawPasses(world, _firstOnTop + 1, _passes.Count);
        }
    }

    private void Capture(World world, string? screenshotPath, int screenshotScale, ScreenCaptureQueue? queue)
    {
        if (screenshotPath is not null && !ScreenCapture.SavePng(world, screenshotPath, screenshotScale, () => DrawPasses(world, 0, _passes.Count)))
            _screenshotFailed = true;
        if (queue is { Pending.Count: > 0 })
            foreach (var (path, scale) in queue.Pending) ScreenCapture.SavePng(world, path, scale, () => DrawPasses(world, 0, _passes.Count));
    }

    private int DrawnState(World world, int from, int to)
    {
        var state = new HashCode();
        for (int i = from; i < to; i++) state.Add(_passes[i].DrawnState(world));
        return state.ToHashCode();
    }

    private void DrawPasses(World world, int from, int to)
    {
        for (int i = from; i < to; i++) _passes[i].Draw(world);
    }

    /// <summary>The usual run: one frame of one world per shown frame, until the world quits.</summary>
    private sealed class EachFrame(World world) : IFrameDriver
    {
        public World World => world;
        public bool Finished => world.QuitRequested;
        public void RunShow(float realDelta, Action draw) => world.RunFrame(realDelta, draw);
    }
}
