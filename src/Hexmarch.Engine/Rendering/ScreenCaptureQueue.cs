using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Rendering;

/// <summary>
/// Screenshots asked for by the game: the window writes each as a PNG after the frame was drawn, at a whole
/// multiple of the screen's resolution. Without a window the requests are dropped at the end of the frame.
/// </summary>
public sealed class ScreenCaptureQueue : WorldService
{
    private readonly List<(string Path, int Scale)> _pending = new();

    public IReadOnlyList<(string Path, int Scale)> Pending => _pending;

    /// <summary>Asks for the current frame as a PNG at the path, scale times the screen's width and height.</summary>
    public void Capture(string path, int scale = 1) => _pending.Add((path, Math.Clamp(scale, 1, 8)));

    protected internal override void EndOfFrame() => _pending.Clear();
}
