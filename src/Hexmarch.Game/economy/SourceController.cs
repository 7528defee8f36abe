/// <summary>
/// Brings money in: each captured nation's gold and technology, and (when a designer-bound event starts it) a
/// fixed amount of each currency every period of game time.
/// </summary>
public class SourceController : Behaviour
{
    public float _duration = 1f;
    public Waiter? waiterGold;
    public Waiter? WaiterTechnology;
    public float[] valueToAdd = [0f, 0f];
    public int i;

    private StaticVariables? _incomeFrom;

    /// <summary>Pays every capture's income into the wallet.</summary>
    public void StartGame() => SubscribeCaptureIncome();

    // Kept name beside its look-alike StartGame: see README.md, "Kept names".
    /// <summary>Starts the timed income of both currencies and, like <see cref="StartGame"/>, the capture income.</summary>
    public void StartGame2()
    {
        waiterGold = new Waiter();
        waiterGold.SetValues(_duration, PayGold);
        WaiterTechnology = new Waiter();
        WaiterTechnology.SetValues(_duration, PayTechnology);
        SubscribeCaptureIncome();
    }

    // Kept name beside its look-alike AddCurrency: see README.md, "Kept names".
    /// <summary>Raises the timed income of currency <paramref name="i"/> by the upgrade controller's ratio, from the next payment.</summary>
    public void AddCurrency2(int i)
    {
        if (GameFlowService.Instance?.UpgradeController is not { } upgrades)
        {
            DevLog.Error("No UpgradeController: the timed income is not raised");
            return;
        }
        valueToAdd[i] += upgrades.CurrencyRatio[i];
    }

    public void AddCurrency(int moneyAmount, int technologyAmount)
    {
        Pay(0, moneyAmount);
        Pay(1, technologyAmount);
    }

    protected override void OnDestroyed()
    {
        waiterGold?.CancelWait();
        WaiterTechnology?.CancelWait();
        if (_incomeFrom is not null) _incomeFrom.OnAddSourceMiner -= AddCurrency;
        _incomeFrom = null;
    }

    private void SubscribeCaptureIncome()
    {
        if (GameFlowService.Instance?.StaticVaribales is not { } statics)
        {
            DevLog.Error("No StaticVariables on the flow service: captures pay nothing");
            return;
        }
        statics.OnAddSourceMiner += AddCurrency;
        _incomeFrom = statics;
    }

    private void Pay(int currency, float amount)
    {
        i = currency;
        if (UIService.Instance?.uiPanelHud is not { } hud)
        {
            DevLog.Error("No HUD panel: income is lost");
            return;
        }
        hud.UpdateMoneyText(amount, currency);
        hud.SaveCurrency();
    }

    private void PayGold()
    {
        waiterGold = new Waiter();
        waiterGold.SetValues(_duration, PayGold);
        i = 0;
        UIService.Instance?.uiPanelHud?.UpdateMoneyText(valueToAdd[0], 0);
    }

    private void PayTechnology()
    {
        WaiterTechnology = new Waiter();
        WaiterTechnology.SetValues(_duration, PayTechnology);
        i = 1;
        UIService.Instance?.uiPanelHud?.UpdateMoneyText(valueToAdd[1], 1);
    }
}
