/// <summary>Picks the attacking soldier's defender from the defending army's cursor when the battle begins, and calls it.</summary>
public class OpponentFinder : Behaviour
{
    public event Action<SceneObject>? OnFindOpponent;
    public PlayerStateMachine? _agentController;
    public ArmyController? _armyController;
    private EnemyArmyController? _enemyArmyBase;
    private SceneObject? _choosedOpponent;
    public Behaviour? _mover;
    public Behaviour? MoveNavmesh;
    public Behaviour? _moverController;
    public string _tagName = "Melee";

    // Kept name beside its look-alike ChoosedOppponent (PlayerStateMachine): see README.md, "Kept names".
    public SceneObject? ChoosedOpponent => _choosedOpponent;

    protected override void OnCreated()
    {
        // Only fills what the scene left unset, so an army assigned by the designer wins over the
        // parent's.
        _armyController ??= Owner.Parent?.Get<ArmyController>();
        _agentController ??= Owner.Get<PlayerStateMachine>();
    }

    protected override void OnFirstFrame()
    {
        if (_armyController is not null) _armyController.OnStartBattle += FindEnemy;
        // The subscription is a plain delegate, so the battle event still reaches FindEnemy while
        // this is disabled; FindEnemy enables it again.
        Enabled = false;
    }

    public void FindEnemy()
    {
        Enabled = true;
        // A target army of another type becomes null here, and the search ends without announcing
        // an opponent.
        _enemyArmyBase = _armyController?.TargetArmyBase as EnemyArmyController;
        if (_enemyArmyBase is null || _agentController is null) return;
        var soldier = _enemyArmyBase.GetSoldierToFight();
        if (soldier is null) return;
        _choosedOpponent = soldier;
        // A defender already in battle is not called again, yet it is still stored and announced,
        // so two attackers can share one.
        if (soldier.Get<EnemyController>() is { IsInBattle: false } defender)
            defender.MoveTofight(_agentController.Owner);
        // PlayerStateMachine switches to its battle state inside this call, after the defender was
        // called.
        OnFindOpponent?.Invoke(soldier);
    }
}
