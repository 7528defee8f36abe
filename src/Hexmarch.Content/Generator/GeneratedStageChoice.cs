using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Generator;

/// <summary>The world's choice of generated stage (from the command line or the selector) and how it has one proven.</summary>
public sealed class GeneratedStageChoice : WorldService
{
    private LevelData? _chosen;

    /// <summary>
    /// How the selector has a code's stage proven before it offers it: the executable lets the bot play it in a
    /// process of its own. Without one, the balance reckoning that every generated stage passes stands alone.
    /// </summary>
    /// <returns>The orders of the bot's win, the stage's par; none when it lost.</returns>
    public Func<StageCode, Task<int?>>? Prover { get; set; }

    /// <summary>The stage the generated scene builds; set just before the scene is loaded.</summary>
    public LevelData? Chosen
    {
        get => _chosen;
        set
        {
            _chosen = value;
            ChosenCode = null;
        }
    }

    /// <summary>The code of the stage the generated scene builds, when it was chosen by its code.</summary>
    public StageCode? ChosenCode { get; private set; }

    /// <summary>Chooses the stage of a code for the generated scene, with the par the bot's win set (when known).</summary>
    public void Choose(StageCode code, LevelData level, int? par)
    {
        _chosen = par is { } p ? level with { Par = p } : level;
        ChosenCode = code;
    }
}
