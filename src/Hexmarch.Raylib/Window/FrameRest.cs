using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>What the window does with a frame's picture.</summary>
internal enum FrameDrawing
{
    /// <summary>Nothing changed: the window keeps showing the last picture.</summary>
    Rest,

    /// <summary>Only the UI changed: the kept picture is shown and the UI over it drawn.</summary>
    OverKept,

    /// <summary>The whole picture is drawn.</summary>
    Whole,

    /// <summary>The whole picture is drawn, and the part under the UI's moving steps kept for the frames after, since the scene held still.</summary>
    WholeAndKeep,
}

/// <summary>What the window does with a frame: see <see cref="FrameDrawing"/>; over the kept picture, the UI is drawn from step Split on.</summary>
internal readonly record struct FramePlan(FrameDrawing Drawing, int Split = 0);

/// <summary>
/// Lets the window rest while the picture holds still: a frame whose drawn state equals the last drawn one is not
/// drawn again (the window keeps showing it), only its input is read and the frame rate waited out. While only
/// part of the UI moves (the tutorial's hand), the picture under it (the map and the widgets drawn before the
/// first that changed) is kept and only the rest of the UI drawn over it, at most 30 times a second. The game
/// still runs every frame, so a click is answered and shown in the frame it comes; the picture is drawn anew at
/// least every two seconds and the map at least every four whatever happens (each such drawing costs a software
/// renderer a few milliseconds on every core, so they are kept rare). Keeps the frame clock itself, since
/// raylib's only counts frames that were drawn.
/// </summary>
/// <param name="capturesOverKept">Whether a captured frame may be drawn over the kept picture, as a check of it; else captures are drawn whole.</param>
/// <param name="seconds">The clock in seconds; a stopwatch unless a test steps one.</param>
internal sealed class FrameRest(bool drawEveryFrame, bool capturesOverKept = false, Func<double>? seconds = null)
{
    public const double RedrawAtLeastEvery = 2.0;
    public const double RedrawMapAtLeastEvery = 4.0;

    /// <summary>
    /// Only UI moving over the kept picture (the tutorial's hand, a button's tween) is drawn at most this often: each
    /// such drawing copies the whole kept picture back, most of a whole drawing's cost in a software renderer.
    /// </summary>
    public const double OverKeptAtMostEvery = 1.0 / 30;

    private readonly Func<double> _now = seconds ?? StopwatchSeconds();
    private readonly List<int> _lastSteps = new();
    private double _frameStart;
    private double _lastDrawn = double.NegativeInfinity;
    private double _lastWhole = double.NegativeInfinity;
    private int _lastScene;
    private int _lastTop;
    private bool _kept;
    // A frame of moving UI was left undrawn to keep the rate above: the picture is owed even if the next frame is still.
    private bool _behind;
    private int _keptScene, _keptSplit, _keptUnder;

    /// <summary>Whether every frame is drawn whole, whatever changed (the uncapped benchmarks).</summary>
    public bool DrawsEveryFrame => drawEveryFrame;

    /// <summary>Frames drawn whole, drawn over the kept picture, and rested, so far.</summary>
    public int Whole { get; private set; }
    public int OverKept { get; private set; }
    public int Rested { get; private set; }

    /// <summary>Seconds since the last frame began; call as a frame begins.</summary>
    public float BeginFrame()
    {
        double now = _now();
        float delta = (float)(now - _frameStart);
        _frameStart = now;
        return delta;
    }

    /// <summary>
    /// What to draw, from the drawn state of the scene (everything under the UI), the UI's step states (see
    /// <see cref="IStepPass.StepStates"/>) and the state of all that draws over the scene: rest when nothing
    /// changed and no capture wants the frame, the kept picture when what lies under it did not change, else (and
    /// for a capture) the whole.
    /// </summary>
    public FramePlan Decide(int scene, IReadOnlyList<int> steps, int top, bool capture)
    {
        double now = _now();
        bool sceneStill = scene == _lastScene;
        bool topStill = top == _lastTop;
        int still = StillSteps(steps);
        _lastScene = scene;
        _lastTop = top;
        _lastSteps.Clear();
        for (int i = 0; i < steps.Count; i++) _lastSteps.Add(steps[i]);

        bool keptHolds = _kept && scene == _keptScene && _keptSplit < steps.Count && steps[_keptSplit] == _keptUnder;
        // A scene that moves every frame (a battle) is not worth copying; one that stopped is.
        var whole = sceneStill ? new FramePlan(FrameDrawing.WholeAndKeep, still) : new FramePlan(FrameDrawing.Whole);
        FramePlan plan;
        if (drawEveryFrame) plan = new FramePlan(FrameDrawing.Whole);
        // A capture goes first: how long ago the last whole drawing was (a slow machine) must not decide what it shows.
        else if (capture) plan = capturesOverKept && keptHolds ? new FramePlan(FrameDrawing.OverKept, _keptSplit) : whole;
        else if (now - _lastWhole >= RedrawMapAtLeastEvery) plan = whole;
        else if (now - _lastDrawn >= RedrawAtLeastEvery) plan = keptHolds ? new FramePlan(FrameDrawing.OverKept, _keptSplit) : whole;
        else if (sceneStill && topStill && !_behind) plan = new FramePlan(FrameDrawing.Rest);
        else if (keptHolds && now - _lastDrawn < OverKeptAtMostEvery - 1e-3) (plan, _behind) = (new FramePlan(FrameDrawing.Rest), true);
        else if (keptHolds) plan = new FramePlan(FrameDrawing.OverKept, _keptSplit);
        else plan = whole;

        switch (plan.Drawing)
        {
            case FrameDrawing.Rest: Rested++; return plan;
            case FrameDrawing.OverKept: OverKept++; break;
            default:
                Whole++;
                _lastWhole = now;
                if (plan.Drawing == FrameDrawing.WholeAndKeep) (_kept, _keptScene, _keptSplit, _keptUnder) = (true, scene, still, steps[still]);
                break;
        }
        _lastDrawn = now;
        _behind = false;
        return plan;
    }

    /// <summary>How many leading steps draw as they did in the frame before.</summary>
    private int StillSteps(IReadOnlyList<int> steps)
    {
        int n = Math.Min(steps.Count, _lastSteps.Count);
        // Each entry covers all the steps before it, so the first that differs ends the still ones.
        int still = 0;
        while (still + 1 < n && steps[still + 1] == _lastSteps[still + 1]) still++;
        return still;
    }

    private static Func<double> StopwatchSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// For a frame not drawn: reads the input devices and sleeps until the next frame is due (raylib's own wait
    /// spins through the last part of every frame, which at rest was most of the process's time).
    /// </summary>
    public void Rest(int targetFrameRate)
    {
        PollInputEvents();
        // Resting, there is nothing to gain from more than 60 frames a second, whatever the game asked.
        double frame = 1.0 / (targetFrameRate > 0 ? Math.Min(targetFrameRate, 60) : 60);
        double left = _frameStart + frame - _now();
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
