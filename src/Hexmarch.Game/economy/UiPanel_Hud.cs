using Hexmarch.Engine.Tweens;
using Hexmarch.Engine.Ui;

/// <summary>
/// The HUD panel's wallet: gold [0] and technology [1], each shown rounded up in its label and stored after every
/// change. The amount before a change is read back from the label, so a fraction is rounded up at the next change.
/// </summary>
public class UiPanel_Hud : Behaviour
{
    private float[] _currency = [0f, 0f];
    public UiText?[] collectableTmp = new UiText?[2];
    public UiButton? settingsBtn;

    public UiText?[] CollectableTmp { get => collectableTmp; set => collectableTmp = value; }

    public float[] CurrencyValue => _currency;

    /// <summary>Connects the wallet to the first shop entry's purchases and loads it from the store.</summary>
    public void StartGame()
    {
        if (GameFlowService.Instance?.StoreController is { } store) store.OnBuyItemUi[0] += UpdateMoneyText;
        else DevLog.Error("The HUD found no StoreController; purchases won't reach the wallet");
        _currency = new float[2];
        SetStartCurrency();
    }

    public void SetStartCurrency()
    {
        if (SaveData.Instance is not { } save)
        {
            DevLog.Error("SaveData is missing: the wallet starts empty");
            return;
        }
        for (int i = 0; i < 2; i++)
        {
            float stored = save.GetCurrency(i);
            if (Label(i) is { } label)
            {
                label.Text = CurrencyText.Float(stored);
                _currency[i] = CurrencyText.Parse(label.Text);
            }
            else _currency[i] = stored;
            GameFlowService.Instance?.StoreController?.ControlLock();
        }
    }

    /// <summary>
    /// Adds <paramref name="addedValue"/> (negative to spend) to currency <paramref name="i"/>, shows it, re-checks
    /// the shop's locks and saves. The rounded-up result is in the label at once, so a second change in the same
    /// frame starts from it; the zero-length tween then writes the same text again.
    /// </summary>
    public void UpdateMoneyText(float addedValue, int i)
    {
        var label = Label(i);
        float from = label is not null ? CurrencyText.Parse(label.Text) : _currency[i];
        float to = from + addedValue;
        if (label is not null)
        {
            label.Text = CurrencyText.RoundedUp(to);
            World.Service<TweenRunner>().Value(from, to, 0f, v => label.Text = CurrencyText.RoundedUp(v));
        }
        _currency[i] = to;
        GameFlowService.Instance?.StoreController?.ControlLock();
        SaveCurrency();
    }

    public void SaveCurrency()
    {
        if (SaveData.Instance is not { } save) return;
        save.SaveCurrency(0, _currency[0]);
        save.SaveCurrency(1, _currency[1]);
    }

    private UiText? Label(int i) => i >= 0 && i < collectableTmp.Length ? collectableTmp[i] : null;
}
