/*
 * Each frame decides whether an army is shown, from its fighting flag or its projected position,
 * and passes the result to its animators and label until a lost battle disables the check.
 */
using Hexmarch.Engine.Rendering;

/// <summary>Switches an enemy army's animators and label off while it is off screen and not fighting.</summary>
public class EnemyViewableChecker : Behaviour, IFrameStep
{
    public Vector2 pos;
    public float _ofX;
    public float _ofY;
    public EnemyController? enemycontroller;
    public ArmyBase? _armyBase;

    protected override void OnFirstFrame()
    {
        if (_armyBase is not null) _armyBase.OnLoseBattle += SwitchOff;
        enemycontroller = Owner.Get<EnemyController>();
    }

    public void OnFrame()
    {
        if (_armyBase is null) return;
        bool visible = _armyBase.IsFigting || OnScreen();
        xxx(visible);
        // Runs after the first call to override it: a dead army stays shown even off screen.
        if (_armyBase.FightProperties is { IsDead: true }) xxx(true);
    }

    public void xxx(bool x)
    {
        if (_armyBase is null) return;
        ViewSwitch.SetAnimators(_armyBase, x);
        if (_armyBase.ArmyUi is { } label) label.Enabled = x;
    }

    private bool OnScreen()
    {
        // Without a main camera the army counts as visible, so nothing is hidden.
        if (Camera.Main(World) is not { } camera) return true;
        var p = camera.WorldToScreenPoint(Placement.Position);
        pos = new Vector2(p.X, p.Y);
        var screen = World.Screen;
        return pos.X >= 0 && pos.X <= screen.Width && pos.Y >= 0 && pos.Y <= screen.Height;
    }

    private void SwitchOff() => Enabled = false;
}
