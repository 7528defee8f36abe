using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Generator;

/// <summary>The world's choice of generated stage (from the command line or the selector) and how it has one proven.</summary>
public sealed class GeneratedStageChoice : WorldService
{
    /// <summary>
    /// How the selector has a code's stage proven before it offers it: the executable lets the bot play it in a
    /// process of its own. Without one, the balance reckoning that every generated stage passes stands alone.
    /// </summary>
    public Func<StageCode, Task<bool>>? Prover { get; set; }

    /// <summary>The stage the generated scene builds; set just before the scene is loaded.</summary>
    public LevelData? Chosen { get; set; }
}
