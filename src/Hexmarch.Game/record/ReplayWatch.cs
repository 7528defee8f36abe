/// <summary>
/// Keeps a replay within its record: a scene that never starts a stage, or a stage that runs on past the record's
/// frames, stops the run with <see cref="Problem"/> instead of playing on for good.
/// </summary>
public sealed class ReplayWatch : Behaviour, IFrameStep
{
    /// <summary>Frames allowed for the loader to bring the recorded scene in.</summary>
    public const int FramesToStart = 600;

    /// <summary>Frames allowed past the record's last before the run is stopped.</summary>
    public const int FramesPastEnd = 60;

    public StageReplay? Replay;
    private int _frames;
    private int _startFrame = -1;

    public string? Problem { get; private set; }

    public void OnFrame()
    {
        if (Replay is null || Problem is not null) return;
        _frames++;
        if (!Replay.Begun)
        {
            if (_frames > FramesToStart) Stop($"the scene '{Replay.Record.Start.Scene}' started no stage to play the record in");
            return;
        }
        if (_startFrame < 0) _startFrame = _frames;
        if (_frames - _startFrame > Replay.Record.FrameTimes.Count + FramesPastEnd)
            Stop($"the stage ran past the record's {Replay.Record.FrameTimes.Count} frames");
    }

    private void Stop(string problem)
    {
        Problem = problem;
        World.Quit(2);
    }
}
