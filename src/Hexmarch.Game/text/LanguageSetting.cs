/// <summary>The player's language choice in the settings: the system's language, or one of ours by name.</summary>
public static class LanguageSetting
{
    /// <summary>The language the setting names, or null for "the system's".</summary>
    public static Language? Chosen(PlayerSettings settings)
    {
        int index = (int)settings.Value(SettingsTable.Language);
        return index >= 1 && index <= Language.Written.Count ? Language.Written[index - 1] : null;
    }

    /// <summary>The setting's entry for a language (0 is the system's).</summary>
    public static int IndexOf(Language language)
    {
        for (int i = 0; i < Language.Written.Count; i++)
            if (Language.Written[i] == language) return i + 1;
        return 0;
    }
}
