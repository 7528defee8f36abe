using Hexmarch.Engine.Navigation;

/// <summary>
/// Plays a stage record back: each frame takes the recorded time, the recorded commands are given at their
/// frames, and every recorded state is compared with the state reached. The first difference is kept as
/// <see cref="Mismatch"/> (frame and what differs) and stops the run.
/// </summary>
public sealed class StageReplay(StageRecord record)
{
    private int _nextFrameTime;
    private int _nextCommand;
    private int _nextSample;
    private int _nextEnemyOrder;
    private World? _world;
    private HexGrid? _grid;
    private StageCommands? _commands;
    private bool _bought;

    public StageRecord Record { get; } = record;

    /// <summary>Recorded frames played so far: the frame of the record the stage stands at.</summary>
    public int FramesPlayed => _nextFrameTime;
    public string? Mismatch { get; private set; }
    public int Checks { get; private set; }
    public string? LastHash { get; private set; }

    /// <summary>The recorded frames all ran and every recorded state was met.</summary>
    public bool Done => Mismatch is null && _nextFrameTime >= Record.FrameTimes.Count && _nextSample >= Record.Samples.Count;

    /// <summary>A stage of the record's scene took the replay up.</summary>
    public bool Begun => _world is not null;

    /// <summary>Called as the stage's scene comes in: game time goes back to where the record started.</summary>
    internal void Begin(World world, HexGrid grid)
    {
        _world = world;
        _grid = grid;
        _commands = world.Service<StageCommands>();
        _commands.Bought += _ => _bought = true;
        _commands.EnemyOrdered += CheckEnemyOrder;
        world.Clock.Restore(Record.Start.Clock);
        world.Clock.PlaybackTimes = NextFrameTime;
        _commands.Playback = Apply;
    }

    private (float, float)? NextFrameTime()
    {
        if (Mismatch is not null || _nextFrameTime >= Record.FrameTimes.Count) return null;
        var time = Record.FrameTimes[_nextFrameTime++];
        return (time.RealDelta, time.Scale);
    }

    private void Apply(int frame)
    {
        if (_world is null) return;
        if (Mismatch is not null) return;
        if (frame >= 1 && frame <= Record.FrameTimes.Count) _world.Clock.TimeScale = Record.FrameTimes[frame - 1].ScaleAfterInput;
        if (frame >= Record.FrameTimes.Count) _world.Quit(0);
        while (_nextCommand < Record.Commands.Count && Record.Commands[_nextCommand].Frame <= frame)
        {
            var command = Record.Commands[_nextCommand++];
            if (command.Frame < frame) { Fail(frame, $"the {Describe(command)} of frame {command.Frame} came too late"); return; }
            if (Give(command) is { } refused) { Fail(frame, $"the recorded {Describe(command)} {refused}"); return; }
        }
    }

    // The enemy decides again as the stage plays back: each of its orders must be the recorded one, at its frame.
    private void CheckEnemyOrder(EnemyArmyController enemy, ArmyController target)
    {
        if (Mismatch is not null || _commands is null) return;
        int frame = _commands.StageFrame;
        if (_nextEnemyOrder >= Record.EnemyOrders.Count) { Fail(frame, $"'{enemy.Owner.Name}' attacked '{target.Owner.Name}', an enemy order the record does not hold"); return; }
        var recorded = Record.EnemyOrders[_nextEnemyOrder++];
        if (recorded.Frame != frame || recorded.Army != enemy.Owner.Name || recorded.Target != target.Owner.Name)
            Fail(frame, $"'{enemy.Owner.Name}' attacked '{target.Owner.Name}', where the record's next enemy order is '{recorded.Army}' attacking '{recorded.Target}' at frame {recorded.Frame}");
    }

    private string? Give(RecordedCommand command)
    {
        var world = _world!;
        switch (command.Kind)
        {
            case CommandKind.Order:
                var army = world.FindAll<ArmyStateMachine>(includeInactive: true).FirstOrDefault(a => a.Owner.Name == command.Army);
                if (army is null) return "names no army of the stage";
                var ground = world.FindAll<HexController>(includeInactive: true)
                    .FirstOrDefault(h => _grid!.FromWorld((h.Owner.Parent ?? h.Owner).Placement.Position) == new HexCoord(command.Q, command.R));
                if (ground is null) return "names no tile of the stage";
                if (GameFlowService.Instance?.ArmyManager is not { } manager) return "finds no army selection in the stage";
                return manager.GiveOrder(army, ground.Owner) ? null : "was refused";
            case CommandKind.Buy:
                if (GameFlowService.Instance?.StoreController is not { } store) return "finds no shop in the stage";
                _bought = false;
                store.BuyEntry(command.Item);
                return _bought ? null : "could not be paid";
            default:
                return _commands!.Undo() is { } why ? $"was refused: {why}" : null;
        }
    }

    private static string Describe(RecordedCommand c) => c.Kind switch
    {
        CommandKind.Order => $"order of '{c.Army}' to tile {c.Q},{c.R}",
        CommandKind.Buy => $"purchase of shop entry {c.Item}",
        _ => "undo",
    };

    /// <summary>Whether the record still holds a state to meet (one that left its scene early has none at its end).</summary>
    internal bool HasStateLeft => _nextSample < Record.Samples.Count;

    /// <summary>A state reached on the way: compared with the next recorded one.</summary>
    internal void Check(StateSample now)
    {
        if (Mismatch is not null) return;
        if (_nextSample >= Record.Samples.Count) { Fail(now.Frame, "the record holds no more states, yet the stage went on"); return; }
        var recorded = Record.Samples[_nextSample++];
        if (recorded.Frame != now.Frame) { Fail(now.Frame, $"a state came at frame {now.Frame}, the record's next at frame {recorded.Frame}"); return; }
        if (now.FirstDifference(recorded) is { } difference) { Fail(now.Frame, difference); return; }
        Checks++;
        LastHash = now.Hash;
    }

    private void Fail(int frame, string what)
    {
        Mismatch = $"frame {frame}: {what}";
        _world?.Quit(1);
    }
}
