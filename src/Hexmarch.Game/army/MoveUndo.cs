using Hexmarch.Engine.Input;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Ui;

/// <summary>
/// Takes back the player's last move order (Ctrl+Z, or the HUD's undo button): the army stands again where it
/// stood, on its tile, waiting for an order. Only a move to a free tile can be taken back, and only while no
/// battle, capture or purchase has happened since; otherwise the answer says why.
/// </summary>
public class MoveUndo : Behaviour, IFrameStep
{
    // The answers, as strings keys (a replay names a refusal by its key).
    public const string NothingToUndo = "undo.nothing";
    public const string AfterAttack = "undo.afterAttack";
    public const string AfterBattle = "undo.afterBattle";
    public const string AfterCapture = "undo.afterCapture";
    public const string AfterPurchase = "undo.afterPurchase";
    public const string ArmyFell = "undo.armyFell";
    public const string Done = "undo.done";
    private const float AnswerSeconds = 3f;

    /// <summary>Where the answer to an undo shows for a few seconds (the HUD's line above the undo button).</summary>
    public UiText? _answer;
    private float _answerUntil;

    /// <summary>The HUD's undo button: greyed out while there is no move it could take back.</summary>
    public UiButton? _button;

    private StageCommands? _commands;
    private ArmyStateMachine? _army;
    private Vector3 _from;
    private string _refusal = NothingToUndo;

    protected override void OnCreated()
    {
        _commands = World.Service<StageCommands>();
        _commands.Ordered += Remember;
        _commands.Bought += _ => Refuse(AfterPurchase);
        _commands.UndoHandler = Undo;
        _commands.UndoAnswered += Show;
        if (_answer is not null) _answer.Text = "";
    }

    private void Show(string? why)
    {
        if (_answer is null) return;
        _answer.Text = World.Service<GameText>().Get(why ?? Done);
        _answerUntil = Clock.RealTime + AnswerSeconds;
    }

    protected override void OnFirstFrame()
    {
        if (StaticVariables.Instance is { } statics) statics.OnNationUnlocked += () => Refuse(AfterCapture);
        foreach (var army in World.FindAll<ArmyBase>(includeInactive: true)) army.OnStartBattle += () => Refuse(AfterBattle);
    }

    protected override void OnDestroyed()
    {
        if (_commands is null) return;
        _commands.Ordered -= Remember;
        _commands.UndoAnswered -= Show;
        if (_commands.UndoHandler == Undo) _commands.UndoHandler = null;
    }

    /// <summary>Whether an undo now would put an army back.</summary>
    public bool CanUndo => _army is { } army && !army.IsAbsent() && army.ArmyControler is { } own && !own.FightProperties.IsDead;

    public void OnFrame()
    {
        if (_button is not null && _button.Interactable != CanUndo) ShowOffered(_button, CanUndo);
        if (_answer is { Text.Length: > 0 } && Clock.RealTime >= _answerUntil) _answer.Text = "";
        // Held, or pressed this very frame: a quick Ctrl+Z can press and release both keys between two frames.
        bool control = Keyboard.IsHeld(World, Key.LeftControl) || Keyboard.IsHeld(World, Key.RightControl)
            || Keyboard.WentDown(World, Key.LeftControl) || Keyboard.WentDown(World, Key.RightControl);
        if (control && KeyBindings.WentDown(World, SettingsTable.KeyUndo)) _commands?.AskUndo();
    }

    /// <summary>The button's frame dims by itself when it is not interactable; its label dims with it.</summary>
    private static void ShowOffered(UiButton button, bool offered)
    {
        button.Interactable = offered;
        if (button.Owner.GetInChildren<UiText>(includeInactive: true) is { } label)
            label.Color = label.Color with { A = offered ? 1f : GreyedLabelAlpha };
    }

    private const float GreyedLabelAlpha = 0.4f;

    /// <summary>The HUD button's action.</summary>
    public void AskUndo() => _commands?.AskUndo();

    private void Remember(ArmyStateMachine army, SceneObject hitVolume, bool attack)
    {
        if (attack) { Refuse(AfterAttack); return; }
        _army = army;
        _from = army.Placement.Position;
    }

    private void Refuse(string why)
    {
        _army = null;
        _refusal = why;
    }

    /// <summary>Puts the army back; the reason it cannot, or null when it did.</summary>
    public string? Undo()
    {
        if (_army is not { } army || army.IsAbsent()) return _refusal;
        if (army.ArmyControler is not { } own || own.FightProperties.IsDead) return ArmyFell;
        // A battle under way is seen through: nothing of it is taken back.
        if (army.ArmyCurrentState is ArmyAttackState || own.IsFigting) return AfterBattle;

        if (own.MoverController is { } watcher) watcher.Enabled = false;
        if (army.PlayerMOveNavmesh?.Agent is { } agent)
        {
            agent.ResetPath();
            agent.Warp(_from);
            agent.IsStopped = true;
        }
        army.Placement.Position = _from;
        foreach (var container in World.FindAll<ArmyContainer>()) container.RmoveSpeicif(army.Owner);
        // Switched on afresh, the collider enters the tile it stands on again at the next physics step.
        if (army.Owner.Get<Collider>() is { } collider)
        {
            collider.Enabled = false;
            collider.Enabled = true;
        }
        army.StandAgain();
        _commands?.ReportUndo(army);
        Refuse(NothingToUndo);
        return null;
    }
}
