using System.Text;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Randomness;

/// <summary>
/// The world's random numbers, seeded afresh at each stage from the run's seed and the stage. <see cref="Rules"/>
/// is for every draw that can change what happens in a stage; <see cref="Looks"/> for what only changes how it
/// looks, so that drawing more or fewer effects (a window, a headless run) never shifts the rules' sequence.
/// </summary>
public sealed class WorldRandom : WorldService
{
    private const ulong LooksSalt = 0x6C6F6F6B73UL;

    public SeededRandom Rules { get; } = new(0);
    public SeededRandom Looks { get; } = new(LooksSalt);

    /// <summary>The seed of the whole run: chosen at start-up, or taken from a stage record to play it back.</summary>
    public ulong RunSeed { get; set; }

    /// <summary>The seed both sequences started from at the latest stage start.</summary>
    public ulong StageSeed { get; private set; }

    /// <summary>Starts both sequences afresh for the stage named by the key (a level's name or content hash).</summary>
    public void BeginStage(string stageKey)
    {
        StageSeed = RunSeed ^ Fnv(stageKey);
        Rules.Reseed(StageSeed);
        Looks.Reseed(StageSeed ^ LooksSalt);
    }

    private static ulong Fnv(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(text)) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
