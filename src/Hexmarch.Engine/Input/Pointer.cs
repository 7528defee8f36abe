using System.Numerics;

namespace Hexmarch.Engine.Input;

/// <summary>
/// One pressed pointer (the mouse's left button or a touch point) as seen in the current frame.
/// Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class Pointer
{
    internal Pointer(int id, Vector2 position, float realTime)
    {
        Id = id;
        Position = position;
        PreviousPosition = position;
        StartPosition = position;
        StartRealTime = realTime;
    }

    public int Id { get; }
    public Vector2 Position { get; internal set; }

    /// <summary>Where it was at the previous frame.</summary>
    public Vector2 PreviousPosition { get; internal set; }
    public Vector2 StartPosition { get; }
    public Vector2 Delta => Position - PreviousPosition;
    public float StartRealTime { get; }

    /// <summary>Pressed in this frame.</summary>
    public bool WentDown { get; internal set; }

    /// <summary>Released in this frame; it is gone from the next frame on.</summary>
    public bool WentUp { get; internal set; }

    /// <summary>Set when the pointer went down on an interactive UI widget: it belongs to the UI, not to touch handlers.</summary>
    public bool OwnedByUi { get; set; }
}
