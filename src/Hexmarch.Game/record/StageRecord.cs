using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

/// <summary>
/// One played stage as its record file holds it: where it started (level file and its content hash, the run's
/// seed, the game version, the clock and the stored progress), each frame's time, the player's commands at their
/// frames, state samples on the way and how it ended.
/// </summary>
public sealed class StageRecord
{
    public const int FormatVersion = 1;

    public required StageStart Start { get; init; }
    public FrameRuns FrameTimes { get; } = new();
    public List<RecordedCommand> Commands { get; } = new();

    /// <summary>The enemy's orders at their frames: the stage decides them itself, so a replay checks that it makes them again.</summary>
    public List<RecordedEnemyOrder> EnemyOrders { get; } = new();
    public List<StateSample> Samples { get; } = new();
    public string? Outcome { get; set; }
}

/// <param name="Scene">The build list's scene the stage was played in.</param>
/// <param name="LevelFile">The level file's path inside the game's levels folder ("bench/sandbox.json"), or "outside:" and its name.</param>
/// <param name="LevelHash">The level file's content hash: a record of another version of the level is not played.</param>
public sealed record StageStart(string GameVersion, string Scene, string LevelFile, string LevelHash, ulong Seed, ClockState Clock,
    IReadOnlyList<KeyValuePair<string, PreferenceValue>> Store)
{
    /// <summary>The difficulty the stage was built on; a Normal record does not name it.</summary>
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;

    /// <summary>Puts the stored progress the stage started from into a store (a scratch one: a replay never writes the player's).</summary>
    public void RestoreStore(PreferenceStore store)
    {
        foreach (var (key, value) in Store)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int: store.SetInt(key, value.Int); break;
                case PreferenceKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.String ?? ""); break;
            }
        }
    }
}

/// <summary>One command of the player at a frame of the stage: an order to a tile, a purchase or an undo.</summary>
public sealed record RecordedCommand(int Frame, CommandKind Kind, string Army = "", int Q = 0, int R = 0, int Item = 0);

public enum CommandKind { Order, Buy, Undo }

/// <summary>One attack an enemy nation ordered at a frame of the stage: its army and the player's army it attacks.</summary>
public sealed record RecordedEnemyOrder(int Frame, string Army, string Target);

/// <summary>
/// One frame's time: the real delta, the time scale the frame began with, and the scale after the input of the
/// frame was read (a press on pause or on the fight speed counts from the frame's own physics steps).
/// </summary>
public readonly record struct FrameTime(float RealDelta, float Scale, float ScaleAfterInput);
