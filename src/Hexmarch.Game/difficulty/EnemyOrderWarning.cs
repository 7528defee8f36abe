using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// What the player sees of an enemy order before its army walks: an arrow in the nation's colour from the enemy
/// army to the army it attacks, a card over the attacked army with the exchange the battle would bring
/// ("Ember attacks", "You 15 → 6", "Ember 20 → 12"), and a horn call. One per stage, shown for one order at a time.
/// </summary>
public class EnemyOrderWarning : Behaviour
{
    /// <summary>How high over the ground the arrow runs, so that the tiles do not cover it.</summary>
    public float _height = 0.35f;

    /// <summary>How far over the attacked army the card sits.</summary>
    public float _cardHeight = 1.9f;

    public LineDrawer? _line;
    public SceneObject? _head;
    public MeshDrawer[] _headDrawers = [];
    public SceneObject? _card;
    public UiText? _titleLine;
    public UiText? _ownLine;
    public UiText? _enemyLine;
    public SfxManager? _sfx;

    /// <summary>The order on show, or none while hidden.</summary>
    public (EnemyArmyController From, ArmyController To)? Shown { get; private set; }

    /// <summary>The outcome the card shows, as the attacked army's side reads it.</summary>
    public BattleOutcome? Outcome { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Shown is null) Hide();
    }

    public void Show(EnemyArmyController from, ArmyController to, string nation, Color color)
    {
        Shown = (from, to);
        Owner.SetActive(true);
        var start = from.Placement.Position + new Vector3(0f, _height, 0f);
        var end = to.Placement.Position + new Vector3(0f, _height, 0f);
        if (_line is not null)
        {
            _line.StartColor = _line.EndColor = color;
            _line.SetPosition(0, start);
            _line.SetPosition(1, end);
        }
        if (_head is not null)
        {
            _head.Placement.Position = end;
            _head.Placement.LookAt(start);
        }
        foreach (var drawer in _headDrawers) drawer.Color = color;
        // The card reads the battle from the player's side: the attacked army's figures first.
        var outcome = BattleOutcome.Predict(to, from);
        Outcome = outcome;
        var text = World.Service<GameText>();
        var name = text.Name(nation);
        if (_titleLine is not null)
        {
            _titleLine.Text = text.Get("enemy.attacks", ("nation", name));
            _titleLine.Color = color;
        }
        if (_ownLine is not null) _ownLine.Text = text.Get("enemy.you", ("before", to.FightProperties.Health), ("after", outcome.AttackerHealth));
        if (_enemyLine is not null) _enemyLine.Text = text.Get("enemy.them", ("nation", name), ("before", from.FightProperties.Health), ("after", outcome.DefenderHealth));
        if (_card is not null)
        {
            _card.Placement.Position = to.Placement.Position + new Vector3(0f, _cardHeight, 0f);
            _card.SetActive(true);
        }
        _sfx ??= World.FindFirst<SfxManager>();
        _sfx?.PlayOneShot(SoundNames.EnemyWarning);
    }

    public void Hide()
    {
        Shown = null;
        Outcome = null;
        _card?.SetActive(false);
        Owner.SetActive(false);
    }
}
