using Hexmarch.Engine.Storage;

/// <summary>The skin keys: the unlocked skins' names as one string array, and the equipped skin's name.</summary>
public static class ShopSaveData
{
    public static void SaveSkinUnlocked(string skinName)
    {
        var store = GameStore.Current;
        var unlocked = store.GetStringArray(PrefKeys.SKIN_UNLOCKED);
        if (Array.IndexOf(unlocked, skinName) >= 0) return;
        store.SetStringArray(PrefKeys.SKIN_UNLOCKED, [.. unlocked, skinName]);
    }

    public static bool IsSkinUnlocked(string skinName) =>
        Array.IndexOf(GameStore.Current.GetStringArray(PrefKeys.SKIN_UNLOCKED), skinName) >= 0;

    public static void SaveSkinEquipped(string skinName) => GameStore.Current.SetString(PrefKeys.SKIN_EQUIPPED, skinName);

    public static string GetCurrentSkinEquipped() => GameStore.Current.GetString(PrefKeys.SKIN_EQUIPPED);
}
