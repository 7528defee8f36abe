using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>
/// Lets the window rest while the picture holds still: a frame whose drawn state equals the last drawn one is not
/// drawn again (the window keeps showing it), only its input is read and the frame rate waited out. The game still
/// runs every frame, so a click is answered in the frame it comes, and the picture is drawn anew at least twice a
/// second whatever happens. Keeps the frame clock itself, since raylib's only counts frames that were drawn.
/// </summary>
internal sealed class FrameRest(bool drawEveryFrame)
{
    public const double RedrawAtLeastEvery = 0.5;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameStart;
    private double _lastDrawn = double.NegativeInfinity;
    private int _lastState;

    /// <summary>Frames drawn and frames rested so far.</summary>
    public int Drawn { get; private set; }
    public int Rested { get; private set; }

    /// <summary>Seconds since the last frame began; call as a frame begins.</summary>
    public float BeginFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float delta = (float)(now - _frameStart);
        _frameStart = now;
        return delta;
    }

    /// <summary>Whether this frame must be drawn: the state changed, a capture wants it, or the last drawing is old.</summary>
    public bool ShouldDraw(int state, bool capture)
    {
        double now = _clock.Elapsed.TotalSeconds;
        bool draw = drawEveryFrame || capture || state != _lastState || now - _lastDrawn >= RedrawAtLeastEvery;
        _lastState = state;
        if (draw) { _lastDrawn = now; Drawn++; }
        else Rested++;
        return draw;
    }

    /// <summary>For a frame not drawn: reads the input devices and waits until the next frame is due.</summary>
    public void Rest(int targetFrameRate)
    {
        PollInputEvents();
        // Resting, there is nothing to gain from more than 60 frames a second, whatever the game asked.
        double frame = 1.0 / (targetFrameRate > 0 ? Math.Min(targetFrameRate, 60) : 60);
        double left = _frameStart + frame - _clock.Elapsed.TotalSeconds;
        if (left > 0) WaitTime(left);
    }
}
