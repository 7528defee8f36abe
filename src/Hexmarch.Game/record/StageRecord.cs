using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Time;

/// <summary>
/// One played stage as its record file holds it: where it started (level file and its content hash, the run's
/// seed, the game version, the clock and the stored progress), each frame's time, the player's commands at their
/// frames, state samples on the way and how it ended.
/// </summary>
public sealed class StageRecord
{
    public const int FormatVersion = 1;

    public required StageStart Start { get; init; }
    public List<(float RealDelta, float Scale)> FrameTimes { get; } = new();
    public List<RecordedCommand> Commands { get; } = new();
    public List<StateSample> Samples { get; } = new();
    public string? Outcome { get; set; }
}

/// <param name="Scene">The build list's scene the stage was played in.</param>
/// <param name="LevelFile">The level file's name, without its folder.</param>
/// <param name="LevelHash">The level file's content hash: a record of another version of the level is not played.</param>
public sealed record StageStart(string GameVersion, string Scene, string LevelFile, string LevelHash, ulong Seed, ClockState Clock,
    IReadOnlyList<KeyValuePair<string, PreferenceValue>> Store);

/// <summary>One command of the player at a frame of the stage: an order to a tile, a purchase or an undo.</summary>
public sealed record RecordedCommand(int Frame, CommandKind Kind, string Army = "", int Q = 0, int R = 0, int Item = 0);

public enum CommandKind { Order, Buy, Undo }
