/// <summary>
/// Owns the weapon level bought in the shop and turns it into the power of every player army:
/// power = <see cref="_powerBase"/> × level + <see cref="_powerStart"/> (15 unless the shop's tuning says otherwise).
/// </summary>
public class UpgradeController : Behaviour
{

    private float _power;
    public Action?[] OnBuy = [];
    public float[] CurrencyRatio = [0f, 0f];
    public float[] Duration = [0f, 0f];
    public int WepaonUpgradeNum;
    private Action<float>? _onIncreasePower;
    public float _powerBase;

    /// <summary>The power of every player army before any weapon level is bought; designer-set (tuning/shop.json).</summary>
    public float _powerStart = 15f;
    private Action? _onUpgradeSkin;

    public float Power { get => _power; set => _power = value; }

    /// <summary>Called with the new power whenever it is computed.</summary>
    public Action<float>? OnIncreasePower { get => _onIncreasePower; set => _onIncreasePower = value; }

    /// <summary>Called after each upgrade, once the armies' power was updated.</summary>
    public Action? OnUpgradeSkin { get => _onUpgradeSkin; set => _onUpgradeSkin = value; }

    public void StartGame()
    {
        if (GameFlowService.Instance?.StoreController is { } store) store.OnBuyItem[0] += UpgradeWeapon;
        else DevLog.Error("The upgrade controller found no StoreController; the shop can't raise the weapon level");
        CalculatePower();
        CurrencyRatio = [50f, 50f];
        Duration = [100f, 100f];
        if (GameFlowService.Instance is { } flow) flow.CalledFromUpgradeController = true;
    }

    /// <summary>One weapon level up; the shop's lock keeps it at or below the item's maximum.</summary>
    public void UpgradeWeapon()
    {
        WeaponLevel.Write(WeaponLevel.Read() + 1);
        Sfx.OneShot(SoundNames.Purchase);
        CalculatePower();
        _onUpgradeSkin?.Invoke();
    }

    public int LoadWeapon() => WeaponLevel.Read();

    private void CalculatePower()
    {
        _power = _powerBase * WeaponLevel.Read() + _powerStart;
        _onIncreasePower?.Invoke(_power);
    }
}
