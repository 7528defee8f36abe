/// <summary>The stored weapon level, one integer for the whole game, starting at 0.</summary>
internal static class WeaponLevel
{
    public static int Read() => SaveData.Instance is { } save ? save.GetUpgradeLvl(PrefKeys.WeaponUpgradeLvl) : Missing();

    public static void Write(int level)
    {
        if (SaveData.Instance is { } save) save.SaveUpdgradeLvl(PrefKeys.WeaponUpgradeLvl, level);
        else Missing();
    }

    private static int Missing()
    {
        DevLog.Error("SaveData is missing: the weapon level reads as 0 and is not stored");
        return 0;
    }
}
