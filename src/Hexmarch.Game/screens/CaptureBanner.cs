using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

/// <summary>
/// Tells of every nation that falls: a banner "&lt;Nation&gt; captured: +G gold, +T technology" for a few seconds, and
/// the coins and gears of its income flying from the middle of its land into the HUD's wallet.
/// </summary>
public class CaptureBanner : Behaviour
{
    public SceneObject? _banner;
    public UiText? _text;
    public float _showSeconds = 3.5f;
    public float _punch = 0.12f;
    public float _punchSeconds = 0.45f;
    /// <summary>The world point the flights start over; moved to each fallen nation's middle.</summary>
    public SceneObject? _worldTarget;
    public UiCollectableVfx? _coins;
    public UiCollectableVfx? _gears;

    private Routine? _hide;

    /// <summary>The text of the last capture shown.</summary>
    public string? LastText { get; private set; }

    protected override void OnFirstFrame()
    {
        foreach (var nation in World.FindAll<NationUnlocker>(includeInactive: true)) nation.OnCaptured += Show;
        _banner?.SetActive(false);
    }

    public string Text(NationUnlocker nation)
    {
        var text = World.Service<GameText>();
        return text.Get("hud.captured", ("nation", text.Name(nation.Owner.Name)), ("gold", nation.CoinAmount), ("technology", nation.TechnologyAmount));
    }

    public void Show(NationUnlocker nation)
    {
        LastText = Text(nation);
        if (_text is not null) _text.Text = LastText;
        if (_banner is not null)
        {
            _banner.SetActive(true);
            _banner.Placement.LocalScale = Vector3.One;
            UiEffects.ShakeScale(_banner, _punch, _punchSeconds);
        }
        if (_hide is not null) StopAllRoutines();
        _hide = StartRoutine(HideLater());
        if (_worldTarget is not null) _worldTarget.Placement.Position = nation.TilesCentre;
        if (nation.CoinAmount > 0) _coins?.PlayCollectVfx();
        if (nation.TechnologyAmount > 0) _gears?.PlayCollectVfx();
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(_showSeconds);
        _banner?.SetActive(false);
        _hide = null;
    }
}
