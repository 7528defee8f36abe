using System.Globalization;
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Raylib.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Hexmarch.Raylib.Ui;

/// <summary>
/// The bar along the top of a watched replay (beside the wallet): "Replay", pause or play, the four speeds, one frame on, close, and the
/// timeline, whose knob can be dragged to any frame (the replay goes there when it is let go). Keys: Space pauses
/// or plays, the right arrow steps one frame, 1, 2, 4 and 8 pick the speed. The window hands it the
/// input before the world gets it, so that it works while the world's frames stand still.
/// </summary>
internal sealed class ReplayBar(IReplayTransport transport) : IBackendPass
{
    private const int Height = 76, Left = 340, Margin = 12, ButtonHeight = 34, TextSize = 20;
    private static readonly Color Back = new(12, 18, 30, 230), Button = new(52, 72, 104, 255), Chosen = new(240, 190, 60, 255),
        Ink = new(235, 240, 248, 255), Dim = new(150, 165, 185, 255), Track = new(40, 52, 72, 255), Played = new(70, 140, 230, 255);

    private bool _dragging, _moved;
    private Vector2 _pointer;
    private int _dragFrame;

    // Drawn over everything else; its input is read by the window before any pass's.
    public int Order => 1000;
    public bool DrawsOnTop => true;

    public void Open(World world) { }
    public void Close(World world) { }

    public int DrawnState(World world) =>
        HashCode.Combine(transport.Frame, transport.Paused, transport.Speed, _dragging, _dragFrame, transport.Problem, transport.SeekingTo, GetScreenWidth());

    private readonly record struct Hit(string Label, Rectangle Area, Action Press, bool Lit = false);

    private List<Hit> Buttons()
    {
        int y = 34;
        // The buttons begin after the bar's title, however long it is in the language spoken.
        int x = Left + Margin + Math.Max(90, MeasureText(transport.Get("replay.title"), TextSize + 4) + 12);
        var hits = new List<Hit>();
        void Add(string label, int width, Action press, bool lit = false)
        {
            // A longer word than English's widens its button.
            width = Math.Max(width, MeasureText(label, TextSize) + 16);
            hits.Add(new Hit(label, new Rectangle(x, y, width, ButtonHeight), press, lit));
            x += width + 8;
        }
        Add(transport.Paused ? transport.Get("replay.play") : transport.Get("replay.pause"), 84, transport.TogglePause);
        foreach (int speed in IReplayTransport.Speeds) Add($"{speed}x", 48, () => transport.SetSpeed(speed), transport.Speed == speed);
        Add(transport.Get("replay.step"), 70, transport.Step);
        Add(transport.Get("replay.close"), 76, transport.Close);
        return hits;
    }

    private static Rectangle Timeline()
    {
        int top = 10;
        return new Rectangle(Left + Margin, top, GetScreenWidth() - Left - 2 * Margin, 14);
    }

    private int FrameAt(float x)
    {
        var line = Timeline();
        float along = Math.Clamp((x - line.X) / line.Width, 0f, 1f);
        return (int)MathF.Round(along * transport.Length);
    }

    public void BeforeFrame(World world) { }

    /// <summary>Reads this frame's clicks, drags and keys before the world is fed them (it sees them as well).</summary>
    public void ReadInput()
    {
        if (WindowInputEvents.IsListening)
        {
            // A button's event carries no position: it happened where the last move left the pointer.
            if (!_moved) _pointer = GetMousePosition();
            foreach (var e in WindowInputEvents.Waiting)
            {
                if (e.Kind == WindowInputEvents.Kind.Move)
                {
                    _pointer = e.Position;
                    _moved = true;
                }
                Take(e.Kind, e.Code, _pointer);
            }
        }
        else
        {
            var at = GetMousePosition();
            if (IsMouseButtonPressed(MouseButton.Left)) Take(WindowInputEvents.Kind.Press, 0, at);
            if (_dragging) Take(WindowInputEvents.Kind.Move, 0, at);
            if (IsMouseButtonReleased(MouseButton.Left)) Take(WindowInputEvents.Kind.Release, 0, at);
            foreach (var key in new[] { KeyboardKey.Space, KeyboardKey.Right, KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Four, KeyboardKey.Eight })
                if (IsKeyPressed(key)) Take(WindowInputEvents.Kind.KeyPress, (int)key, at);
        }
    }

    private void Take(WindowInputEvents.Kind kind, int code, Vector2 at)
    {
        switch (kind)
        {
            case WindowInputEvents.Kind.Press when code == 0:
                if (CheckCollisionPointRec(at, Grown(Timeline(), 10)))
                {
                    _dragging = true;
                    _dragFrame = FrameAt(at.X);
                    break;
                }
                foreach (var hit in Buttons())
                    if (CheckCollisionPointRec(at, hit.Area)) { hit.Press(); break; }
                break;
            case WindowInputEvents.Kind.Move when _dragging:
                _dragFrame = FrameAt(at.X);
                break;
            case WindowInputEvents.Kind.Release when code == 0 && _dragging:
                _dragging = false;
                transport.Seek(FrameAt(at.X));
                break;
            case WindowInputEvents.Kind.KeyPress:
                switch ((KeyboardKey)code)
                {
                    case KeyboardKey.Space: transport.TogglePause(); break;
                    case KeyboardKey.Right: transport.Step(); break;
                    case KeyboardKey.One: transport.SetSpeed(1); break;
                    case KeyboardKey.Two: transport.SetSpeed(2); break;
                    case KeyboardKey.Four: transport.SetSpeed(4); break;
                    case KeyboardKey.Eight: transport.SetSpeed(8); break;
                }
                break;
        }
    }

    private static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    public void Draw(World world)
    {
        // Over the map's depth, as the UI draws: the passes before leave depth testing on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        DrawBar();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void DrawBar()
    {
        const int top = 0;
        DrawRectangle(Left, top, GetScreenWidth() - Left, Height, Back);
        DrawText(transport.Get("replay.title"), Left + Margin, top + 41, TextSize + 4, Chosen);

        var line = Timeline();
        DrawRectangleRec(line, Track);
        int shown = _dragging ? _dragFrame : transport.Frame;
        float part = transport.Length > 0 ? (float)shown / transport.Length : 0f;
        DrawRectangleRec(new Rectangle(line.X, line.Y, line.Width * part, line.Height), Played);
        DrawCircle((int)(line.X + line.Width * part), (int)(line.Y + line.Height / 2), 11, Ink);

        foreach (var hit in Buttons())
        {
            DrawRectangleRounded(hit.Area, 0.3f, 6, hit.Lit ? Chosen : Button);
            int width = MeasureText(hit.Label, TextSize);
            DrawText(hit.Label, (int)(hit.Area.X + (hit.Area.Width - width) / 2), (int)(hit.Area.Y + 8), TextSize, hit.Lit ? Back : Ink);
        }
        var last = Buttons()[^1].Area;
        string where = transport.Problem is { } problem ? transport.Get("replay.stopped", ("problem", problem))
            : transport.SeekingTo is { } target ? transport.Get("replay.seeking", ("target", target), ("frame", shown))
            : transport.Get("replay.frame", ("frame", shown), ("length", transport.Length), ("time", Clock(shown)), ("total", Clock(transport.Length)));
        DrawText(where, (int)(last.X + last.Width + 16), (int)last.Y + 8, TextSize, transport.Problem is null ? Dim : Chosen);
    }

    /// <summary>Frames as minutes and seconds of play at 60 frames a second.</summary>
    private static string Clock(int frames) => TimeSpan.FromSeconds(frames / 60).ToString(@"m\:ss", CultureInfo.InvariantCulture);
}
