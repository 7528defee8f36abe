/// <summary>The army's calls into the shop and the weapon power, in one place.</summary>
internal static class PowerSource
{
    public static bool TryRead(out float power)
    {
        power = 0;
        return false;
    }

    public static void Subscribe(Action<float> onPower) { }
}

internal static class Shop
{
    public static void CheckActivationOfBuy() { }

    public static void SubscribeFirstItemPurchase(Action onBuy) { }
}
