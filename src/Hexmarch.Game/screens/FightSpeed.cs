using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

/// <summary>
/// The 1× / 2× fight speed: while it is on and an army fights, game time runs at <see cref="_fastScale"/>; outside
/// battles it runs at 1. A paused game (time scale 0) and any other scale someone else set are left alone.
/// Toggled by its bound key (F unless the player chose another) or the HUD button that calls <see cref="Toggle"/>.
/// </summary>
public class FightSpeed : Behaviour, IFrameStep
{
    public float _fastScale = 2f;

    /// <summary>The button's label, showing the speed a fight runs at.</summary>
    public UiText? _label;

    public bool IsFast { get; private set; }

    public void Toggle()
    {
        IsFast = !IsFast;
        _label?.Say("hud.fightSpeed", _ => [("rate", IsFast ? _fastScale : 1f)]);
    }

    protected override void OnFirstFrame() => _label?.Say("hud.fightSpeed", _ => [("rate", IsFast ? _fastScale : 1f)]);

    public void OnFrame()
    {
        if (KeyBindings.WentDown(World, SettingsTable.KeyFightSpeed)) Toggle();
        float scale = Clock.TimeScale;
        if (scale != 1f && scale != _fastScale) return;
        bool fighting = StaticVariables.Instance is { ArmiesInFight: > 0 };
        Clock.TimeScale = IsFast && fighting ? _fastScale : 1f;
    }

    protected override void OnDestroyed()
    {
        if (Clock.TimeScale == _fastScale) Clock.TimeScale = 1f;
    }
}
