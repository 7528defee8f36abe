using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// The card beside the order arrow's head over an enemy in range: both armies' health after the one exchange the
/// attack would bring, whether the attacker wins or loses, and the nation it captures if that defender is the last.
/// </summary>
public class ArrowForecast : Behaviour
{
    public SceneObject? _card;
    public UiText? _ownLine;
    public UiText? _enemyLine;
    public UiText? _verdictLine;
    public Color _winColor = new(0.55f, 1f, 0.55f);
    public Color _loseColor = new(1f, 0.55f, 0.5f);
    /// <summary>Where the card wants to sit from the arrowhead on the screen, in pixels (y up); the label layout keeps it clear of labels and edges.</summary>
    public Vector2 _offset = new(0f, -78f);

    /// <summary>The outcome on show, or none while the card is hidden.</summary>
    public BattleOutcome? Shown { get; private set; }

    /// <summary>The army the shown card is about; none while it is hidden.</summary>
    public ArmyBase? Defender => Shown is null ? null : _defender;

    // What the lines were last written from: the card is asked for every frame the finger rests on an enemy, and
    // the lines are only written again when a figure or a side changed.
    private ArmyBase? _attacker, _defender;
    private float _attackerHealth, _defenderHealth;
    private string _side = "";

    public void Show(ArmyBase attacker, ArmyBase defender)
    {
        var outcome = BattleOutcome.Predict(attacker, defender);
        var text = World.Service<GameText>();
        var side = BattleOutcome.NationOf(defender)?.Owner.Name is { Length: > 0 } name ? text.Name(name) : text["forecast.enemy"];
        bool unchanged = Shown == outcome && ReferenceEquals(_attacker, attacker) && ReferenceEquals(_defender, defender) &&
            _attackerHealth == attacker.FightProperties.Health && _defenderHealth == defender.FightProperties.Health && _side == side;
        Shown = outcome;
        if (!unchanged) WriteLines(attacker, defender, side, outcome);
        _card?.SetActive(true);
    }

    private void WriteLines(ArmyBase attacker, ArmyBase defender, string side, BattleOutcome outcome)
    {
        (_attacker, _defender, _side) = (attacker, defender, side);
        (_attackerHealth, _defenderHealth) = (attacker.FightProperties.Health, defender.FightProperties.Health);
        var text = World.Service<GameText>();
        if (_ownLine is not null) _ownLine.Text = Line(text, text["forecast.you"], attacker.FightProperties.Health, outcome.AttackerHealth);
        if (_enemyLine is not null) _enemyLine.Text = Line(text, side, defender.FightProperties.Health, outcome.DefenderHealth);
        if (_verdictLine is not null)
        {
            _verdictLine.Text = outcome.CapturedNation is { } nation
                ? text.Get("forecast.verdictCaptures", ("verdict", text[outcome.Verdict]), ("nation", text.Name(nation)))
                : text[outcome.Verdict];
            _verdictLine.Color = outcome.DefenderLoses && !outcome.AttackerLoses ? _winColor : outcome.AttackerLoses ? _loseColor : Color.White;
        }
    }

    public void Hide()
    {
        Shown = null;
        _card?.SetActive(false);
    }

    private static string Line(GameText text, string side, float before, float after) =>
        text.Get("forecast.line", ("side", side), ("before", ArmyUi.Figure(before)), ("after", ArmyUi.Figure(after)));
}
