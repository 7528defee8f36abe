using Hexmarch.Engine.Core;

namespace Hexmarch.Records;

/// <summary>
/// A stage record being watched: a world built from the record's start and stepped frame by frame. Going back
/// builds the world again from the start and plays the record up to the frame asked for, without drawing: the
/// stage is deterministic, so that lands on the very state the frame had, and a stage plays many frames
/// a second headless (the sandbox about a second's worth in a tenth of a second; The Last Throne, the largest stage,
/// about 1,400 frames a second here, so its whole length in some six seconds).
/// </summary>
internal sealed class ReplaySession
{
    private readonly PlayableRecord _playable;
    private readonly string _scratch;
    private string? _folder;

    private readonly Language? _language;

    public ReplaySession(PlayableRecord playable, string scratch, Language? language = null)
    {
        _playable = playable;
        _scratch = scratch;
        _language = language;
        (World, Replay) = Build();
    }

    // Each world keeps what it writes (progress, settings, bests) in a folder of its own: one played further must not
    // hand what it saved to the next.
    private (World, StageReplay) Build()
    {
        if (_folder is not null)
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        _folder = Path.Combine(_scratch, $"world-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        var (world, replay) = _playable.Build(_folder);
        if (_language is not null)
        {
            var text = world.Service<GameText>();
            text.Fixed = _language;
            text.Refresh();
        }
        return (world, replay);
    }

    public World World { get; private set; }
    public StageReplay Replay { get; private set; }

    /// <summary>Recorded frames played so far.</summary>
    public int Frame => Replay.FramesPlayed;

    public int Length => _playable.Record.FrameTimes.Count;

    /// <summary>A new world at the record's start, frame 0.</summary>
    public void Restart() => (World, Replay) = Build();

    /// <summary>One frame of the world (its time comes from the record), drawn by <paramref name="draw"/> when given.</summary>
    public void RunFrame(Action? draw = null) => World.RunFrame(1f / 60f, draw);

    /// <summary>Plays on, or starts again and plays, up to <paramref name="target"/> (clamped to the record); stops early at a mismatch.</summary>
    public void SeekTo(int target)
    {
        target = Math.Clamp(target, 0, Length);
        if (target < Frame) (World, Replay) = Build();
        // The frames before the stage's scene comes in take no recorded time; a few are allowed for them.
        for (int budget = target - Frame + 8; Frame < target && Replay.Mismatch is null && budget > 0; budget--) RunFrame();
    }

    /// <summary>The hash of the stage's state now, as the record's state lines hold it.</summary>
    public string StateHash => World.FindFirst<StageRecorder>() is { } recorder ? recorder.StateHashNow() : "";
}
