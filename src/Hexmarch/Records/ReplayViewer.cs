using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;

namespace Hexmarch.Records;

/// <summary>
/// The controls of a watched replay: pause, 1×, 2×, 4× and 8× (recorded frames per shown frame), one frame
/// at a time, and a seek to any frame. It stops by itself at the record's end and at a state that differs from
/// the recorded one.
/// </summary>
internal sealed class ReplayViewer(ReplaySession session) : IFrameDriver, IReplayTransport
{
    /// <summary>Frames a seek plays per shown frame: the picture keeps moving, at some 4 shown frames a second on the largest stage.</summary>
    public const int SeekFramesPerShow = 240;

    private bool _step;

    public World World => session.World;
    public bool Finished { get; private set; }
    public int Frame => session.Frame;
    public int Length => session.Length;
    public bool Paused { get; private set; }
    public int Speed { get; private set; } = 1;
    public string? Problem => session.Replay.Mismatch;
    public int? SeekingTo { get; private set; }

    public string Get(string key, params ReadOnlySpan<(string Name, object? Value)> values) =>
        session.World.Service<GameText>().Get(key, values);

    public void RunShow(float realDelta, Action draw)
    {
        int frames = FramesThisShow();
        for (int i = 0; i < frames; i++) session.RunFrame(i == frames - 1 ? draw : null);
        if (frames == 0) draw();
        if (SeekingTo is { } target && (Frame >= target || Problem is not null)) SeekingTo = null;
        if (Frame >= Length || Problem is not null) Paused = true;
    }

    private int FramesThisShow()
    {
        if (Problem is not null) return 0;
        // Until the stage's scene is in, the world runs as it comes.
        if (session.World.FindFirst<StageRecorder>() is null) return 1;
        if (SeekingTo is { } target) return Math.Min(SeekFramesPerShow, target - Frame);
        if (_step)
        {
            _step = false;
            return Frame < Length ? 1 : 0;
        }
        return Paused ? 0 : Math.Min(Speed, Length - Frame);
    }

    public void TogglePause()
    {
        // Play at the end starts from the beginning again.
        if (Paused && Frame >= Length) Seek(0);
        Paused = !Paused;
    }

    public void SetSpeed(int speed)
    {
        if (Array.IndexOf(IReplayTransport.Speeds, speed) >= 0) Speed = speed;
    }

    public void Step()
    {
        Paused = true;
        _step = true;
    }

    /// <summary>
    /// Goes there over the next shown frames, <see cref="SeekFramesPerShow"/> at a time without drawing between them;
    /// back from the record's start again, in a world built afresh.
    /// </summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, Length);
        if (frame < Frame) session.Restart();
        SeekingTo = frame > Frame ? frame : null;
    }

    public void Close() => Finished = true;
}
