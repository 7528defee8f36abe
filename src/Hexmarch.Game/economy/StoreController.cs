using System.Globalization;

/// <summary>
/// The shop: builds its entries from the item definitions, prices the next weapon level (the item's base cost ×
/// (level + 1), in gold and in technology alike), buys it, and locks the entries that can't be bought: short of
/// money, sold out, or while an army fights.
/// </summary>
public class StoreController : Behaviour
{
    public const int MaxEntries = 2;

    private int[] _currentCost = new int[MaxEntries];
    public int[] _currentTechCost = new int[MaxEntries];
    private bool _activated;
    public int _count = 1;
    public Template? _shopPf;
    public ShopItems[] _shopItems = [];
    public SceneObject? _parent;
    public List<ItemsValueController> _ItemsValueController = new();
    private Action?[] _onBuyItem = new Action?[MaxEntries];
    private Action<float, int>?[] _onBuyItemUI = new Action<float, int>?[MaxEntries];
    public TogglePositioner? TogglePositioner;
    public SceneObject? _upPoseShop;
    public SceneObject? _downPosShop;
    // Kept name beside its look-alike LerpValueee (ItemsValueController): see README.md, "Kept names".
    public LerpValue? LerpValuee;

    public int[] CurrentCost => _currentCost;
    public int[] CurrentTechCost => _currentTechCost;

    /// <summary>Per entry: raised when that entry is bought. Entry 0 raises the weapon level.</summary>
    public Action?[] OnBuyItem => _onBuyItem;

    /// <summary>Per entry: the wallet change of a purchase (amount, currency index). Entry 0 pays from the HUD's wallet.</summary>
    public Action<float, int>?[] OnBuyItemUi => _onBuyItemUI;

    public SceneObject? UpPosShop { get => _upPoseShop; set => _upPoseShop = value; }
    public SceneObject? DownPosShop { get => _downPosShop; set => _downPosShop = value; }

    /// <summary>Fresh purchase events for this scene; earlier subscriptions are dropped.</summary>
    public void SetVariables()
    {
        _currentCost = new int[MaxEntries];
        _onBuyItemUI = new Action<float, int>?[MaxEntries];
        _onBuyItem = new Action?[MaxEntries];
    }

    public void StartGame()
    {
        LerpValuee = new LerpValue();
        GenerateShopItems();
        if (_ItemsValueController.Count == 0) return;
        SetLvlText(0);
        SetAllCost();
        SetAllCostTech();
        ControlLock();
    }

    public void GenerateShopItems()
    {
        if (_activated) return;
        _activated = true;
        if (_shopPf is null || _parent is null)
        {
            DevLog.Error("The shop has no entry template or no parent for its entries");
            return;
        }
        int count = Math.Min(_count, Math.Min(MaxEntries, Math.Min(_shopItems.Length, _currentTechCost.Length)));
        if (count < _count) DevLog.Error($"The shop is set for {_count} entries but can hold only {count} (item definitions, cost slots)");

        for (int x = 0; x < count; x++)
        {
            var entry = World.Instantiate(_shopPf, _parent);
            var item = entry.Get<ItemsValueController>() ?? entry.GetInChildren<ItemsValueController>();
            var slider = entry.Get<TogglePositioner>() ?? entry.GetInChildren<TogglePositioner>();
            if (item is null)
            {
                DevLog.Error($"Shop entry template '{_shopPf.Name}' has no ItemsValueController");
                return;
            }
            if (slider is not null)
            {
                TogglePositioner = slider;
                slider.DownPos = _downPosShop;
                slider.UpPose = _upPoseShop;
            }
            _ItemsValueController.Add(item);
            var definition = _shopItems[x];
            item.SetText(World.Service<GameText>().Name(definition.TitleText), 2);
            int entryLevel = SaveData.Instance?.GetUpgradeLvl(PrefKeys.WeaponUpgradeLvl + x.ToString(CultureInfo.InvariantCulture)) ?? 0;
            item.SetText(LevelText(entryLevel), 1);
            if (definition.Sprite is not null) item.SetSprite(definition.Sprite, 0);
            int which = x;
            item.BuyButton?.AddClickListener(() =>
            {
                // A stage played back from its record makes only the purchases the record holds.
                if (World.FindService<StageCommands>() is not { Replaying: true }) BuyEntry(which);
            });
        }
        _text = World.Service<GameText>();
        _text.Changed += RewriteWords;
    }

    private GameText? _text;

    /// <summary>The entries' names and levels in the language chosen since they were written.</summary>
    private void RewriteWords()
    {
        if (_text is null) return;
        for (int x = 0; x < _ItemsValueController.Count; x++) _ItemsValueController[x].SetText(_text.Name(_shopItems[x].TitleText), 2);
        if (_ItemsValueController.Count > 0) SetLvlText(0);
    }

    protected override void OnDestroyed()
    {
        if (_text is not null) _text.Changed -= RewriteWords;
    }

    public void SetLvlText(int i)
    {
        if (Entry(i) is { } entry) entry.SetText(LevelText(WeaponLevel.Read()), 1);
    }

    public void SetAllCost()
    {
        for (int i = 0; i < _ItemsValueController.Count; i++)
        {
            int a = CalculateCostCoin(i);
            _ItemsValueController[i].SetText(a, 0);
            _currentCost[i] = a;
        }
    }

    public void SetAllCostTech()
    {
        for (int i = 0; i < _ItemsValueController.Count; i++)
        {
            int a = CalculateCostTech(i);
            _ItemsValueController[i].SetText(a, 3);
            _currentTechCost[i] = a;
        }
    }

    /// <summary>Sets every entry's lock from the wallet and the weapon level alone.</summary>
    public void ControlLock()
    {
        var wallet = UIService.Instance?.uiPanelHud?.CurrencyValue;
        float gold = wallet is { Length: > 0 } ? wallet[0] : 0f;
        float tech = wallet is { Length: > 1 } ? wallet[1] : 0f;
        for (int i = 0; i < _ItemsValueController.Count; i++)
        {
            var entry = _ItemsValueController[i];
            int level = WeaponLevel.Read();
            bool soldOut = level >= _shopItems[i].MaxUpgrade;
            bool locked = gold < _currentCost[i] || tech < _currentTechCost[i] || soldOut;
            SetLocked(entry, locked);
            if (!soldOut) continue;
            var max = World.Service<GameText>()["shop.max"];
            entry.SetText(max, 0);
            entry.SetText(max, 1);
            entry.SetText(max, 3);
        }
    }

    /// <summary>Whether the wallet pays for the first entry's next level (whatever a fight's lock says), so that a tutorial may point at it.</summary>
    public bool CanAffordFirst
    {
        get
        {
            if (_ItemsValueController.Count == 0 || _shopItems.Length == 0) return false;
            var wallet = UIService.Instance?.uiPanelHud?.CurrencyValue;
            float gold = wallet is { Length: > 0 } ? wallet[0] : 0f;
            float tech = wallet is { Length: > 1 } ? wallet[1] : 0f;
            return WeaponLevel.Read() < _shopItems[0].MaxUpgrade && gold >= _currentCost[0] && tech >= _currentTechCost[0];
        }
    }

    /// <summary>Whether the stage's shop pays for a purchase now; true where there is no shop to ask, so nothing waits on it.</summary>
    public static bool PurchaseAffordable() => GameFlowService.Instance?.StoreController is not { } store || store.CanAffordFirst;

    /// <summary>Locks every entry while an army fights; otherwise sets the locks from money and level.</summary>
    public void CheckACtivationOfBuy()
    {
        bool fighting = (StaticVariables.Instance?.ArmiesInFight ?? 0) > 0;
        foreach (var entry in _ItemsValueController) SetLocked(entry, fighting);
        if (!fighting) ControlLock();
    }

    /// <summary>What a press on the entry's buy button does: buys it at its current price.</summary>
    public void BuyEntry(int which) => Buy(CalculateCostCoin(which), CalculateCostTech(which), which);

    /// <summary>Buys entry <paramref name="WhichItem"/> when the wallet covers both costs; otherwise does nothing.</summary>
    public void Buy(float cost, float costTech, int WhichItem)
    {
        var wallet = UIService.Instance?.uiPanelHud?.CurrencyValue;
        if (wallet is null || WhichItem < 0 || WhichItem >= MaxEntries) return;
        if (cost > wallet[0] || costTech > wallet[1]) return;
        World.FindService<StageCommands>()?.ReportPurchase(WhichItem);
        _onBuyItem[WhichItem]?.Invoke();
        AnalyticsTracker.In(World)?.TrackPurchase(WhichItem, (int)cost, (int)costTech, WeaponLevel.Read());
        _onBuyItemUI[WhichItem]?.Invoke(-cost, 0);
        _onBuyItemUI[WhichItem]?.Invoke(-costTech, 1);
        CalculateCostCoin(0);
        CalculateCostTech(0);
        SetLvlText(WhichItem);
        ControlLock();
        Entry(WhichItem)?.ImageAnimator?.SetActive(true);
    }

    public void GetCoin() { }

    public void Deactive() { }

    private int CalculateCostCoin(int i) => Price(i, _currentCost, 0);

    private int CalculateCostTech(int i) => Price(i, _currentTechCost, 3);

    private int Price(int i, int[] current, int label)
    {
        if (i < 0 || i >= _shopItems.Length || i >= current.Length) return 0;
        int level = WeaponLevel.Read();
        int cost = _shopItems[i].BaseCost * (level + 1);
        if (Entry(i) is { } entry)
        {
            if (level < _shopItems[i].MaxUpgrade) entry.LerpValue(current[i], cost, label);
            else entry.CancelLerp();
        }
        current[i] = cost;
        return cost;
    }

    private static void SetLocked(ItemsValueController entry, bool locked)
    {
        if (entry.BuyButton is { } button) button.Interactable = !locked;
        entry.SetLockPanel(locked);
    }

    private string LevelText(int level) => WeaponLevelName(level, World.Service<GameText>());

    /// <summary>How a weapon level is named wherever the player reads it: "Level 1" for the first.</summary>
    public static string WeaponLevelName(int level, GameText text) => text.Get("shop.weaponLevel", ("number", level + 1));

    private ItemsValueController? Entry(int i) => i >= 0 && i < _ItemsValueController.Count ? _ItemsValueController[i] : null;
}
