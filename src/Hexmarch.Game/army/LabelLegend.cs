using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// While the mouse rests on an army or its label, a line at the bottom of the screen says what the label's two
/// numbers mean, with that army's own: the sword's number is the damage of its next strike, the other its health.
/// </summary>
public class LabelLegend : Behaviour, IFrameStep
{
    public SceneObject? _panel;
    public UiText? _line;

    /// <summary>The army whose numbers the line shows; none while it is hidden.</summary>
    public ArmyBase? Shown { get; private set; }

    private readonly List<ArmyBase> _armies = new();
    private float _damage = float.NaN, _health = float.NaN;

    protected override void OnCreated() => _panel?.SetActive(false);

    public void OnFrame()
    {
        var army = Hovered();
        if (army is null)
        {
            if (Shown is not null) { Shown = null; _panel?.SetActive(false); }
            return;
        }
        var fight = army.FightProperties;
        if (army == Shown && fight.DamageAmount == _damage && fight.Health == _health) return;
        (Shown, _damage, _health) = (army, fight.DamageAmount, fight.Health);
        if (_line is not null)
            _line.Text = World.Service<GameText>().Get("legend.label", ("damage", ArmyUi.Figure(_damage)), ("health", ArmyUi.Figure(_health)));
        _panel?.SetActive(true);
    }

    private ArmyBase? Hovered()
    {
        if (Camera.Main(World) is not { } camera) return null;
        var mouse = World.Service<InputDevices>().MousePosition;
        _armies.Clear();
        World.FindAll(_armies);
        foreach (var army in _armies)
            if (army.ArmyUi is { _canvas.ActiveInHierarchy: true } label && Inside(ArmyLabelLayout.ScreenBox(label), mouse)) return army;
        foreach (var army in _armies)
            if (army.FightProperties is { IsDead: false } && LabelObstacles.ArmyBox(camera, army, 1f) is { } box && Inside(box, mouse)) return army;
        return null;
    }

    private static bool Inside(in LabelSpread.Box box, Vector2 p) => p.X >= box.Min.X && p.X <= box.Max.X && p.Y >= box.Min.Y && p.Y <= box.Max.Y;
}
