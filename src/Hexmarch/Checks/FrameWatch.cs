using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Checks;

/// <summary>
/// What must hold after every frame of a running game: no exception was caught and logged, no battle count below
/// zero, and the count of the player's armies equal to the player's armies still standing. The first breach of
/// each kind is kept with its frame; later ones are only counted.
/// </summary>
internal sealed class FrameWatch : IDisposable
{
    private readonly List<string> _breaches = new();
    private readonly HashSet<string> _kinds = new(StringComparer.Ordinal);
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private long _frame;

    public FrameWatch() => DevLog.ExceptionLogged += OnException;

    /// <summary>One line per kind of breach, with the frame it first happened in.</summary>
    public IReadOnlyList<string> Breaches => _breaches;

    public int Count { get; private set; }

    public long Frames => _frame;

    /// <summary>Frames with a battle under way: how much of the fighting the run reached.</summary>
    public long FightFrames { get; private set; }

    public void Dispose() => DevLog.ExceptionLogged -= OnException;

    /// <summary>Call after each frame of the world.</summary>
    public void Check(World world, string where)
    {
        _frame++;
        if (StaticVariables.Instance is not { Owner.IsGone: false } statics) return;
        if (statics.ArmiesInFight > 0) FightFrames++;
        if (statics.ArmiesInFight < 0) Breach("ArmiesInFight", $"{where}: ArmiesInFight is {statics.ArmiesInFight}");
        int standing = StandingPlayerArmies(world);
        if (statics.MyArmiesCount != standing)
            Breach("MyArmiesCount", $"{where}: MyArmiesCount is {statics.MyArmiesCount} but {standing} of the player's armies stand");
    }

    /// <summary>The player's armies that can still be ordered: handed over to the player and not beaten.</summary>
    public static int StandingPlayerArmies(World world) =>
        world.FindAll<ArmyStateMachine>().Count(m => m.Unlocked && m.ArmyControler is { FightProperties.IsDead: false });

    private void OnException(Exception e, string where)
    {
        if (Environment.CurrentManagedThreadId != _thread) return;
        Breach("exception " + e.GetType().Name + where, $"an exception was logged: {e.GetType().Name} in {where}: {e.Message}");
    }

    private void Breach(string kind, string text)
    {
        Count++;
        if (_kinds.Add(kind)) _breaches.Add($"frame {_frame}: {text}");
    }
}
