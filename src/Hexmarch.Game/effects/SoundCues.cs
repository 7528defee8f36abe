using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

/// <summary>
/// Plays the sounds of the round's events: a fanfare and then coins when a nation is captured, a jingle when the
/// stage is won or lost, and a click for every button (the menus have only the click).
/// </summary>
public class SoundCues : Behaviour
{
    /// <summary>The coins follow the fanfare, and the win jingle follows the last capture's fanfare.</summary>
    public float coinDelay = 0.45f;
    public float winDelay = 0.9f;

    /// <summary>The scene's sound manager; the one on this object when not set.</summary>
    public SfxManager? sfx;

    private StaticVariables? _statics;
    private GameEvents? _events;
    private UiWorld? _ui;

    protected override void OnCreated() => sfx ??= Owner.Get<SfxManager>();

    protected override void OnFirstFrame()
    {
        _statics = StaticVariables.Instance.IsPresent() ? StaticVariables.Instance : null;
        _events = GameFlowService.Instance?.gameEvents;
        _ui = World.FindService<UiWorld>();
        if (_statics is not null) _statics.OnAddSourceMiner += Captured;
        if (_events is not null)
        {
            _events.OnPlayerWon += Won;
            _events.OnPlayerLost += Lost;
        }
        if (_ui is not null) _ui.ButtonClicked += Clicked;
    }

    protected override void OnDestroyed()
    {
        if (_statics is not null) _statics.OnAddSourceMiner -= Captured;
        if (_events is not null)
        {
            _events.OnPlayerWon -= Won;
            _events.OnPlayerLost -= Lost;
        }
        if (_ui is not null) _ui.ButtonClicked -= Clicked;
    }

    private void Captured(int gold, int technology)
    {
        sfx?.PlayOneShot(SoundNames.Capture);
        if (gold > 0 || technology > 0) StartRoutine(Later(coinDelay, SoundNames.Coin));
    }

    private void Won() => StartRoutine(Later(winDelay, SoundNames.Win));

    private void Lost() => sfx?.PlayOneShot(SoundNames.Lose);

    private void Clicked(UiButton button) => sfx?.PlayOneShot(SoundNames.Click);

    private IEnumerator Later(float seconds, string name)
    {
        yield return Wait.RealSeconds(seconds);
        sfx?.PlayOneShot(name);
    }
}
