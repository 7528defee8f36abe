using Hexmarch.Engine.Rendering;

/// <summary>
/// Gives the stage's palette the colours the player chose: the level's own, or a set that people with the common
/// kinds of colour blindness tell apart. It sets them before the nations take theirs, and recolours land and
/// soldiers at once when the setting changes.
/// </summary>
public class PaletteSwitch : Behaviour
{
    public ColorPallets? _palette;
    public Color[] _levelColors = [];
    /// <summary>Element 0 the player's colour, then the nations' in order, repeated as far as the level needs.</summary>
    public Color[] _safeColors = [];
    /// <summary>The order arrow, whose range colours turn to the safe pair too: [0] in range, [1] out of range.</summary>
    public DrawArrow? _arrow;
    public Color[] _safeArrowColors = [];
    private Color[]? _arrowOwnColors;

    private PlayerSettings? _settings;

    public bool SafeChosen => _settings is not null && _settings.Get(SettingsTable.Palette) >= 0.5f;

    protected override void OnCreated()
    {
        _settings = World.Service<PlayerSettings>();
        _settings.Changed += OnSettingChanged;
        Choose();
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.Changed -= OnSettingChanged;
    }

    private void OnSettingChanged(Setting setting)
    {
        if (setting != SettingsTable.Palette) return;
        Choose();
        foreach (var nation in World.FindAll<NationUnlocker>(includeInactive: true)) nation.ApplyPalette();
        if (SoldierLook.PlayerColor(World) is not { } colour) return;
        foreach (var soldier in World.FindAll<PlayerStateMachine>(includeInactive: true))
            if (soldier.Unlokced)
                foreach (var look in soldier.Owner.GetAllInChildren<SoldierLook>(includeInactive: true)) look.Paint(colour);
    }

    private void Choose()
    {
        if (_arrow is not null && _safeArrowColors.Length >= 2)
        {
            _arrowOwnColors ??= (Color[])_arrow._colors.Clone();
            _arrow._colors = SafeChosen ? (Color[])_safeArrowColors.Clone() : (Color[])_arrowOwnColors.Clone();
        }
        if (_palette is null) return;
        _palette._nationsColors = SafeChosen && _safeColors.Length > 0 ? Stretch(_safeColors, _levelColors.Length) : (Color[])_levelColors.Clone();
    }

    // The safe set covers as many nations as the level's own palette, the nations' colours repeating if need be.
    private static Color[] Stretch(Color[] safe, int length)
    {
        var result = new Color[Math.Max(length, 1)];
        for (int i = 0; i < result.Length; i++) result[i] = i == 0 || safe.Length == 1 ? safe[0] : safe[1 + (i - 1) % (safe.Length - 1)];
        return result;
    }
}
