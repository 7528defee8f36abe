/// <summary>The army's calls into the weapon power and the shop, in one place.</summary>
internal static class PowerSource
{
    /// <summary>
    /// Looked up afresh on each use, so a call made before the game flow service is present gets
    /// null and a later one can still succeed.
    /// </summary>
    private static UpgradeController? Upgrades => GameFlowService.Instance.IsPresent() ? GameFlowService.Instance!.UpgradeController : null;

    public static bool TryRead(out float power)
    {
        power = 0;
        if (Upgrades is not { } upgrades)
        {
            DevLog.Error("An army found no UpgradeController; it has no power to fight with");
            return false;
        }
        power = upgrades.Power;
        return true;
    }

    /// <summary>
    /// Adding the handler does not call it, so the present power has to be read through TryRead;
    /// with no UpgradeController nothing is subscribed.
    /// </summary>
    public static void Subscribe(Action<float> onPower)
    {
        if (Upgrades is { } upgrades) upgrades.OnIncreasePower += onPower;
    }
}

internal static class Shop
{
    private static StoreController? Store => GameFlowService.Instance.IsPresent() ? GameFlowService.Instance!.StoreController : null;

    public static void CheckActivationOfBuy() => Store?.CheckACtivationOfBuy();

    /// <summary>The first shop item is the weapon upgrade.</summary>
    public static void SubscribeFirstItemPurchase(Action onBuy)
    {
        // The length test keeps index 0 in range; with no store or no items the handler is not
        // added.
        if (Store is { OnBuyItem.Length: > 0 } store) store.OnBuyItem[0] += onBuy;
    }
}
