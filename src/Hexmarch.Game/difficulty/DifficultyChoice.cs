/// <summary>
/// The difficulty this run plays: the one the player chose in the selector (kept in the settings file), unless the
/// command line fixed one for the run, which then stands whatever the selector holds and is not written.
/// </summary>
public sealed class DifficultyChoice : WorldService
{
    private Difficulty? _fixed;

    /// <summary>Set by the command line: the run plays this, and the selector's control shows it.</summary>
    public Difficulty? Fixed
    {
        get => _fixed;
        set => _fixed = value;
    }

    public Difficulty Current => _fixed ?? (Difficulty)(int)World.Service<PlayerSettings>().Value(SettingsTable.Difficulty);

    /// <summary>The player chose another difficulty: it is kept for the next start too.</summary>
    public void Choose(Difficulty difficulty)
    {
        if (_fixed is not null) _fixed = difficulty;
        else World.Service<PlayerSettings>().Set(SettingsTable.Difficulty, (int)difficulty);
    }
}
