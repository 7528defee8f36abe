namespace Hexmarch.Content.Levels;

/// <summary>
/// The hand-sign tutorial of a stage (optional, "tutorial"): which of the player's armies it uses, the free tile its
/// first drag moves to, the enemy tile its second drag attacks, and the tile the camera glides to after the first
/// won battle. Tiles are [q, r].
/// </summary>
public sealed record HandTutorialData
{
    /// <summary>Index into the player's nation's armies.</summary>
    public int Army { get; init; }
    public required int[] Move { get; init; }
    public required int[] Attack { get; init; }
    public required int[] Camera { get; init; }

    /// <summary>Seconds one drag of the finger takes.</summary>
    public float DragSeconds { get; init; } = 1f;
}

/// <summary>
/// One step of a stage's step tutorial (optional, "steps"): an arrow in the step's colour over a tile, or beside the
/// shop, while the step lasts. Steps follow one another at the player's first order after each.
/// </summary>
public sealed record TutorialStepData
{
    public required string Name { get; init; }

    /// <summary>The tile the arrow hovers over; left out when it points at the shop.</summary>
    public int[]? Tile { get; init; }

    /// <summary>Point at the shop's entry with the on-screen arrow instead of a tile.</summary>
    public bool Shop { get; init; }

    /// <summary>"#RRGGBB".</summary>
    public string Color { get; init; } = "#FFD23C";

    /// <summary>The line of text the step reveals, with the on-screen arrow beside it; none when left out.</summary>
    public string Text { get; init; } = "";
}
