using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>What the window does with a frame's picture.</summary>
internal enum FrameDrawing
{
    /// <summary>Nothing changed: the window keeps showing the last picture.</summary>
    Rest,

    /// <summary>Only the UI changed: the kept picture of the scene is shown and the UI drawn over it.</summary>
    OverKept,

    /// <summary>The whole picture is drawn.</summary>
    Whole,

    /// <summary>The whole picture is drawn, and the scene's part kept for the frames after, since it held still.</summary>
    WholeAndKeep,
}

/// <summary>
/// Lets the window rest while the picture holds still: a frame whose drawn state equals the last drawn one is not
/// drawn again (the window keeps showing it), only its input is read and the frame rate waited out. While only the
/// UI moves (the tutorial's hand), the scene's picture is kept and only the UI drawn over it. The game still runs
/// every frame, so a click is answered and shown in the frame it comes, and the whole picture is drawn anew at
/// least twice a second whatever happens. Keeps the frame clock itself, since raylib's only counts frames that
/// were drawn.
/// </summary>
/// <param name="seconds">The clock in seconds; a stopwatch unless a test steps one.</param>
internal sealed class FrameRest(bool drawEveryFrame, Func<double>? seconds = null)
{
    public const double RedrawAtLeastEvery = 0.5;

    private readonly Func<double> _now = seconds ?? StopwatchSeconds();
    private double _frameStart;
    private double _lastWhole = double.NegativeInfinity;
    private int _lastScene;
    private int _lastTop;
    private int? _kept;

    /// <summary>Frames drawn whole, drawn over the kept scene, and rested, so far.</summary>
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
    /// What to draw, from the drawn state of the scene (everything under the UI) and of the UI over it: rest when
    /// neither changed and no capture wants the frame, the kept scene when only the UI changed, else the whole.
    /// </summary>
    public FrameDrawing Decide(int scene, int top, bool capture)
    {
        double now = _now();
        bool stale = now - _lastWhole >= RedrawAtLeastEvery;
        bool sceneStill = scene == _lastScene;
        bool topStill = top == _lastTop;
        _lastScene = scene;
        _lastTop = top;
        FrameDrawing drawing;
        if (drawEveryFrame) drawing = FrameDrawing.Whole;
        else if (stale) drawing = sceneStill ? FrameDrawing.WholeAndKeep : FrameDrawing.Whole;
        else if (sceneStill && topStill && !capture) drawing = FrameDrawing.Rest;
        else if (_kept == scene) drawing = FrameDrawing.OverKept;
        // A scene that moves every frame (a battle) is not worth copying; one that stopped is.
        else drawing = sceneStill ? FrameDrawing.WholeAndKeep : FrameDrawing.Whole;

        switch (drawing)
        {
            case FrameDrawing.Rest: Rested++; break;
            case FrameDrawing.OverKept: OverKept++; break;
            default:
                Whole++;
                _lastWhole = now;
                if (drawing == FrameDrawing.WholeAndKeep) _kept = scene;
                break;
        }
        return drawing;
    }

    private static Func<double> StopwatchSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>For a frame not drawn: reads the input devices and waits until the next frame is due.</summary>
    public void Rest(int targetFrameRate)
    {
        PollInputEvents();
        // Resting, there is nothing to gain from more than 60 frames a second, whatever the game asked.
        double frame = 1.0 / (targetFrameRate > 0 ? Math.Min(targetFrameRate, 60) : 60);
        double left = _frameStart + frame - _now();
        if (left > 0) WaitTime(left);
    }
}
