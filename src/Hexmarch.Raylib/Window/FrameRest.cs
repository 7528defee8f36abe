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
/// drawn again (the window keeps showing it), only its input is read and the frame waited out. While only part of
/// the UI moves (the tutorial's hand), the picture under it (the map and the widgets drawn before the first that
/// changed) is kept and only the rest of the UI drawn over it, at most 20 times a second. The game runs a frame at
/// once when a press, a key or a lost picture comes during a rest, so it is answered and shown in that frame;
/// once the picture has held still for a second, it runs 20 frames a second until something comes or changes
/// (the window waits for the window system's events meanwhile). The picture is drawn anew now and then whatever
/// happens, in case a change went unseen: every two seconds and the map every four where the window system cannot
/// say that the window's picture was lost, else every twenty and forty (each such drawing costs a software renderer
/// a few milliseconds on every core). Keeps the frame clock itself, since raylib's only counts frames that were drawn.
/// </summary>
/// <param name="capturesOverKept">Whether a captured frame may be drawn over the kept picture, as a check of it; else captures are drawn whole.</param>
/// <param name="hearsDamage">Whether the window system says when the window's picture was lost, so that the safety drawings can be rare.</param>
/// <param name="seconds">The clock in seconds; a stopwatch unless a test steps one.</param>
internal sealed class FrameRest(bool drawEveryFrame, bool capturesOverKept = false, Func<double>? seconds = null, bool hearsDamage = false)
{
    private readonly double _redrawAtLeastEvery = hearsDamage ? 20.0 : 2.0;
    private readonly double _redrawMapAtLeastEvery = hearsDamage ? 40.0 : 4.0;

    /// <summary>After the picture has held still this long, a rest lasts <see cref="DeepRestFrame"/> unless something comes.</summary>
    public const double DeepRestAfter = 1.0;

    /// <summary>A resting frame once the picture has held still for a while; the sound's buffers outlast it.</summary>
    public const double DeepRestFrame = 1.0 / 20;

    /// <summary>
    /// Only UI moving over the kept picture (the tutorial's hand, a button's tween) is drawn at most this often: each
    /// such drawing copies the whole kept picture back, most of a whole drawing's cost in a software renderer.
    /// </summary>
    public const double OverKeptAtMostEvery = 1.0 / 20;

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
        RestEnded = RestEnd.None;
        return delta;
    }

    /// <summary>
    /// What to draw, from the drawn state of the scene (everything under the UI), the UI's step states (see
    /// <see cref="IStepPass.StepStates"/>) and the state of all that draws over the scene: rest when nothing
    /// changed and no capture wants the frame, the kept picture when what lies under it did not change, else (and
    /// for a capture) the whole.
    /// </summary>
    /// <param name="lost">Whether the window's picture was lost (uncovered): it is drawn whole.</param>
    /// <param name="pressed">Whether the frame took a press or a key: what changed is drawn in it, however soon after the last drawing.</param>
    public FramePlan Decide(int scene, IReadOnlyList<int> steps, int top, bool capture, bool lost = false, bool pressed = false)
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
        else if (lost || now - _lastWhole >= _redrawMapAtLeastEvery) plan = whole;
        else if (now - _lastDrawn >= _redrawAtLeastEvery) plan = keptHolds ? new FramePlan(FrameDrawing.OverKept, _keptSplit) : whole;
        else if (sceneStill && topStill && !_behind) plan = new FramePlan(FrameDrawing.Rest);
        else if (keptHolds && !pressed && now - _lastDrawn < OverKeptAtMostEvery - 1e-3) (plan, _behind) = (new FramePlan(FrameDrawing.Rest), true);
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
    /// For a frame not drawn: reads the input devices and waits until the next frame is due, or until a press, a
    /// key or a lost picture comes, which the next frame then takes at once (raylib's own wait spins through the
    /// last part of every frame, which at rest was most of the process's time). Moves of the pointer alone do not
    /// end the wait: the next frame takes them when it is due, as when drawing.
    /// </summary>
    public void Rest(int targetFrameRate)
    {
        PollInputEvents();
        // Resting, there is nothing to gain from more than 60 frames a second, whatever the game asked.
        double frame = 1.0 / (targetFrameRate > 0 ? Math.Min(targetFrameRate, 60) : 60);
        if (WindowWait.CanWait && _now() - _lastDrawn >= DeepRestAfter) frame = Math.Max(frame, DeepRestFrame);
        double due = _frameStart + frame;
        RestEnded = RestEnd.Due;
        for (double left = due - _now(); ; left = due - _now())
        {
            if (WindowWait.Damaged || Input.WindowInputEvents.PressWaiting())
            {
                if (RestEnded == RestEnd.Due) RestEnded = RestEnd.Polled;
                return;
            }
            if (left <= 0)
            {
                RestEnded = RestEnd.Due;
                return;
            }
            WindowWait.For(left);
            RestEnded = RestEnd.Woken;
            // Without the window library's callbacks, what woke the wait is not known: the next frame reads it.
            if (!Input.WindowInputEvents.IsListening && _now() < due - 1e-4) return;
        }
    }

    /// <summary>How the last frame's rest ended.</summary>
    public RestEnd RestEnded { get; private set; }
}

/// <summary>How a frame's rest ended: none (the frame was drawn), due (the next frame was due), polled (a press was read before the wait began), woken (one came during the wait).</summary>
internal enum RestEnd { None, Due, Polled, Woken }
