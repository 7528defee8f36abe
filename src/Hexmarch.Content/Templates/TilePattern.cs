using System.Numerics;
using Hexmarch.Content.Data;

namespace Hexmarch.Content.Templates;

/// <summary>One pattern on a nation's tops, drawn in the mark shade; a pattern with no parts is plain.</summary>
public sealed record TilePattern
{
    /// <summary>Also how the editor names it.</summary>
    public required string Name { get; init; }

    public List<PatternStripe> Stripes { get; init; } = [];
    public List<PatternBar> Bars { get; init; } = [];
    public List<PatternDot> Dots { get; init; } = [];
    public List<PatternRing> Rings { get; init; } = [];

    /// <summary>Flat shapes, each its corners in order.</summary>
    public List<List<Vector2>> Shapes { get; init; } = [];

    public bool IsPlain => Stripes.Count + Bars.Count + Dots.Count + Rings.Count + Shapes.Count == 0;
}

/// <summary>A stripe across a circle round the middle, at depth z, as long as the circle is wide there.</summary>
public sealed record PatternStripe
{
    [Limits(-1, 1)] public float Z { get; init; }
    [Limits(0, 1)] public float Circle { get; init; } = 0.7f;
    [Limits(0, 1)] public float HalfWidth { get; init; } = 0.06f;
}

/// <summary>A rectangle round a point, half its size along x and along z given.</summary>
public sealed record PatternBar
{
    public Vector2 At { get; init; }
    public Vector2 Half { get; init; } = new(0.1f, 0.1f);
}

/// <summary>A small hexagon at a point; with <see cref="Around"/>, six of them round the point at that distance, one towards each corner.</summary>
public sealed record PatternDot
{
    public Vector2 At { get; init; }
    [Limits(0, 1)] public float Radius { get; init; } = 0.1f;
    [Limits(0, 1)] public float Around { get; init; }
}

/// <summary>A hexagonal band round the middle, between two corner distances.</summary>
public sealed record PatternRing
{
    [Limits(0, 1)] public float Inner { get; init; } = 0.4f;
    [Limits(0, 1)] public float Outer { get; init; } = 0.56f;
}
