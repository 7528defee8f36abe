using System.Numerics;

namespace Hexmarch.Engine.Touch;

/// <summary>One finger on the screen (a touch point or the mouse's left button), from its press to its release. Screen pixels, origin bottom-left, y up.</summary>
public sealed class Finger
{
    internal Finger(int id, Vector2 start, float startRealTime)
    {
        Id = id;
        ScreenPosition = LastScreenPosition = StartScreenPosition = start;
        StartRealTime = startRealTime;
    }

    /// <summary>The pointer id it comes from (0 for the mouse).</summary>
    public int Id { get; }
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where it was at the previous frame.</summary>
    public Vector2 LastScreenPosition { get; internal set; }
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
    public Vector2 StartScreenPosition { get; }
    public float StartRealTime { get; }

    /// <summary>Seconds of real time since it went down.</summary>
    public float Age { get; internal set; }

    /// <summary>False from the frame it is released.</summary>
    public bool IsDown { get; internal set; } = true;

    /// <summary>Went down this frame.</summary>
    public bool WentDown { get; internal set; } = true;

    /// <summary>Set in the frame of its release when that release counts as a tap.</summary>
    public bool IsTap { get; internal set; }

    public override string ToString() => $"finger {Id} at {ScreenPosition}";
}
