/// <summary>Every key string of the preference store that the game uses, and the settings' keys.</summary>
public static class PrefKeys
{
    public enum PrefSettings
    {
        Joystick = 0,
        Vibration = 1,
        Sound = 2,
    }

    public const string LOOPNUM = "Loop";
    public const string LASTCLAN = "LastClan";
    public const string LEVEL = "Level";
    public const string WeaponUpgradeLvl = "Weapon";
    public const string ArmorUpgradeLvl = "Armor";
    public const string CURRENCYRATIO = "CurrencyRatio";
    public const string DURATION = "Duration";
    private const string JOYSTICK_STATE = "Setting.Joystick";
    private const string VIBRATION_STATE = "Setting.Vibration";
    private const string SOUND_STATE = "Setting.Sound";
    public const string SKIN_UNLOCKED = "SkinUnlocked";
    public const string SKIN_EQUIPPED = "SkinEquipped";

    // The stick's setting has no entry: nothing asks for it.
    private static readonly IReadOnlyDictionary<PrefSettings, string> SettingPrefDictionary = new Dictionary<PrefSettings, string>
    {
        [PrefSettings.Vibration] = VIBRATION_STATE,
        [PrefSettings.Sound] = SOUND_STATE,
    };

    /// <summary>The store key of a setting. The stick's has no entry; it still gets its own key, with an error line.</summary>
    public static string GetSettingPrefKey(PrefSettings prefSettings)
    {
        if (SettingPrefDictionary.TryGetValue(prefSettings, out var key)) return key;
        DevLog.Error($"The setting {prefSettings} has no preference key in the lookup");
        return JOYSTICK_STATE;
    }
}
