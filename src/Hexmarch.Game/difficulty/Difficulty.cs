/// <summary>How hard the stages play. Normal is the game as it always was; Easy and Hard change its numbers, and on Hard the enemy acts.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>The names a difficulty goes by on the command line, in files and in records.</summary>
public static class DifficultyNames
{
    public static readonly Difficulty[] All = [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard];

    /// <summary>"easy", "normal" or "hard".</summary>
    public static string Key(this Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Hard => "hard",
        _ => "normal",
    };

    public static bool TryParse(string? text, out Difficulty difficulty)
    {
        foreach (var d in All)
            if (string.Equals(text?.Trim(), d.Key(), StringComparison.OrdinalIgnoreCase))
            {
                difficulty = d;
                return true;
            }
        difficulty = Difficulty.Normal;
        return false;
    }
}
