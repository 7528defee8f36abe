using System.Globalization;
using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>
/// Designer values of the tiles' meshes: the bevelled rim, the shades of white that the nation's colour tints, and
/// the patterns on the tops. Every length is a share of the top's radius, and a point is [x, z] on the top.
/// </summary>
public sealed record TileLookTuning
{
    /// <summary>How far the rim drops from the top, in world units, and how far in the flat top starts.</summary>
    [Limits(0, 1)] public float Bevel { get; init; } = 0.07f;
    [Limits(0.1, 1)] public float Inset { get; init; } = 0.88f;

    /// <summary>How far a pattern floats over the top, so that it never flickers into it.</summary>
    [Limits(0.0001, 0.5)] public float Lift { get; init; } = 0.012f;

    public Color Top { get; init; } = Color.White;
    public Color Rim { get; init; } = new(0.93f, 0.93f, 0.93f);
    public Color Side { get; init; } = new(0.62f, 0.62f, 0.66f);

    /// <summary>The pattern's shade: darker than the top, so that it reads in every nation's colour.</summary>
    public Color Mark { get; init; } = new(0.7f, 0.7f, 0.72f);

    /// <summary>Nation k wears pattern k modulo the count; the first is the player's and stays plain.</summary>
    public List<TilePattern> Patterns { get; init; } = [new TilePattern { Name = "plain" }];

    public static void Check(TileLookTuning t, SourceMap map, DataProblems problems)
    {
        if (t.Patterns.Count == 0) problems.Add(map.At(t, "patterns"), "patterns: needs one pattern at least, the player's plain one first");
        else if (!t.Patterns[0].IsPlain) problems.Add(map.At(t.Patterns, 0), "patterns[0]: the first pattern is the player's and must be plain (a name only)");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < t.Patterns.Count; i++)
        {
            var p = t.Patterns[i];
            if (!names.Add(p.Name)) problems.Add(map.At(p, "name"), $"patterns[{i}].name: '{p.Name}' is in the list twice");
            for (int s = 0; s < p.Shapes.Count; s++)
                if (p.Shapes[s].Count < 3) problems.Add(map.At(p.Shapes, s), $"patterns[{i}].shapes[{s}]: a shape needs 3 corners at least, not {p.Shapes[s].Count}");
            for (int r = 0; r < p.Rings.Count; r++)
                if (p.Rings[r].Inner >= p.Rings[r].Outer)
                    problems.Add(map.At(p.Rings[r], "inner"), string.Create(CultureInfo.InvariantCulture, $"patterns[{i}].rings[{r}].inner: must be less than outer ({p.Rings[r].Outer}), not {p.Rings[r].Inner}"));
        }
    }
}
