/// <summary>
/// The widest values the game writes to the preference store, far beyond any real play: a value outside them was
/// not written by the game and reads as the key's default.
/// </summary>
internal static class StoredRanges
{
    /// <summary>Gold, technology and the seeded ratios and durations.</summary>
    public const float MaxAmount = 1e9f;

    /// <summary>A saved position's x, y or z; stages are a few hundred units across.</summary>
    public const float MaxCoordinate = 1e6f;

    public const int MaxUpgradeLevel = 10_000;
    public const int MaxClan = 9_999;
}
