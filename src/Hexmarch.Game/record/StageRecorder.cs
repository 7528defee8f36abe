using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;

/// <summary>
/// Records the stage of its scene while it is played: the start (level, seed, clock, stored progress), each
/// frame's time, the player's commands as they take effect, the state every <see cref="SampleFrames"/> frames,
/// at the round's end and when the run stops. When the run plays a record back, it checks the same states
/// against the record instead of writing one.
/// </summary>
public class StageRecorder : Behaviour, IFrameStep
{
    /// <summary>Three seconds at the game's 60 frames a second.</summary>
    public const int SampleFrames = 180;

    public string LevelFile = "";
    public string LevelHash = "";
    public float HexSize = 1f;

    /// <summary>The difficulty the stage was built on.</summary>
    public Difficulty Difficulty = Difficulty.Normal;

    private StageRecording? _recording;
    private StageCommands? _commands;
    private StageRecordWriter? _writer;
    private StageReplay? _replay;
    private HexGrid _grid = new(1f);
    private readonly List<FrameTime> _times = new();
    private GameEvents? _events;
    private bool _ended;

    public string? RecordPath => _writer?.FilePath;

    private int Frame => _commands?.StageFrame ?? 0;

    protected override void OnCreated()
    {
        _grid = new HexGrid(HexSize);
        _recording = World.Service<StageRecording>();
        _commands = World.Service<StageCommands>();
        _commands.StageStarted();
        _recording.Current = this;
        _replay = _recording.Replay;
        if (_replay is not null)
        {
            _replay.Begin(World, _grid);
            return;
        }
        if (!_recording.Enabled) return;
        var random = World.Service<WorldRandom>();
        var start = new StageStart(_recording.GameVersion, World.Scenes.CurrentName, LevelFile, LevelHash, random.RunSeed, Clock.State, StoredProgress())
            { Difficulty = Difficulty };
        _writer = StageRecordWriter.Begin(World.Service<DataFolder>().Path, start, DateTime.UtcNow, _recording.CreateFile);
        if (_writer is null) return;
        DevLog.Info($"Recording the stage to {_writer.FilePath}");
        _commands.Ordered += Ordered;
        _commands.Bought += Bought;
        _commands.Undone += Undone;
        _commands.EnemyOrdered += EnemyOrdered;
    }

    private void EnemyOrdered(EnemyArmyController enemy, ArmyController target)
    {
        FlushTimes();
        _writer?.EnemyOrder(new RecordedEnemyOrder(Frame, enemy.Owner.Name, target.Owner.Name));
    }

    private List<KeyValuePair<string, PreferenceValue>> StoredProgress()
    {
        var store = World.Service<PreferenceStore>();
        var values = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var key in store.Keys().Order(StringComparer.Ordinal))
            if (store.TryGetValue(key, out var value)) values.Add(new(key, value));
        return values;
    }

    private void Ordered(ArmyStateMachine army, SceneObject hitVolume, bool attack)
    {
        var cell = _grid.FromWorld((hitVolume.Parent ?? hitVolume).Placement.Position);
        Write(new RecordedCommand(Frame, CommandKind.Order, army.Owner.Name, cell.Q, cell.R));
    }

    private void Bought(int item) => Write(new RecordedCommand(Frame, CommandKind.Buy, Item: item));
    private void Undone(ArmyStateMachine army) => Write(new RecordedCommand(Frame, CommandKind.Undo));

    private void Write(RecordedCommand command)
    {
        // The frames up to this one go first, so that the file reads in the order things happened.
        FlushTimes();
        _writer?.Command(command);
    }

    /// <summary>The hash of the stage's state now, as a state line of the record would hold it.</summary>
    public string StateHashNow() => StateSample.Take(World, Frame, _grid).Hash;

    public void OnFrame()
    {
        if (_ended) return;
        Watch();
        if (_writer is null && _replay is null) return;
        _times.Add(new FrameTime(Clock.RealDelta, Clock.FrameScale, _commands!.ScaleAfterInput));
        if (Frame % SampleFrames == 0) Sample();
    }

    private void Watch()
    {
        var events = GameFlowService.Instance?.gameEvents;
        if (events == _events || events.IsAbsent() || events!.Owner.World != World) return;
        _events = events;
        events.OnPlayerWon += () => End("won");
        events.OnPlayerLost += () => End("lost");
    }

    private void Sample()
    {
        var sample = StateSample.Take(World, Frame, _grid);
        if (_replay is not null) { _replay.Check(sample); return; }
        FlushTimes();
        _writer?.Sample(sample);
    }

    private void FlushTimes()
    {
        _writer?.Frames(_times);
        _times.Clear();
    }

    private void End(string outcome)
    {
        if (_ended || (_writer is null && _replay is null)) return;
        Sample();
        _writer?.End(Frame, outcome);
        _ended = true;
    }

    /// <summary>The run stops with the stage still in play: its last state and an end are written.</summary>
    public void Finish()
    {
        if (_writer is null && _replay is null) return;
        if (!_ended && (_replay is null || _replay.HasStateLeft)) Sample();
        if (!_ended) _writer?.End(Frame, "left");
        _ended = true;
        Close();
    }

    protected override void OnDestroyed()
    {
        if (!_ended)
        {
            FlushTimes();
            _writer?.End(Frame, "left");
        }
        _ended = true;
        Close();
    }

    private void Close()
    {
        _writer?.Dispose();
        if (_recording?.Current == this) _recording.Current = null;
    }
}
