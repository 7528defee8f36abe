using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Physics;

/// <summary>
/// The army record shared by the player's and the defending armies: health and damage (through
/// <see cref="FightProperties"/>), the soldier lists, the tile it last entered, its opponent and the strike counter.
/// </summary>
public class ArmyBase : Behaviour
{
    /// <summary>The army's off-screen hider; switched on again by every refill.</summary>
    public EnemyViewableChecker? ViewableChecker;
    public bool IsFigting;
    public FightProperties? _fightProperties;
    private bool _attack;
    public ArmySoldiers? armySoldiers;
    private int _count;
    private int soldiersCount;
    public ArmyUi? ArmyUi;

    /// <summary>The tile the army last entered.</summary>
    public HexController? HexController;

#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it; a beaten army raises OnLoseBattle
    public event Action? OnDieInBattle;
#pragma warning restore CS0067
    public event Action? OnWinBattle;
    public event Action? OnLoseBattle;

    private bool _isDead;
    public int _clanNum;
    private ArmyBase? _targetArmyBase;
    private List<SceneObject> _listOfEnemies = new();
    public PlayerAnimatorController? _playerAnimatorControll;
    public VfxPlayer? _vfxPlayer;

    public event Action? OnStartBattle;
    public event Action? OnDieArmy;

    public ArmyDeathController? armyDeathController;
    public float _power;

    /// <summary>Relays the trigger volumes that the army enters.</summary>
    public TriggerCrasher? triggerCrasher;
    private int _attackNum;

    /// <summary>The army's children tagged "Melee", each once.</summary>
    public List<SceneObject> Soldiers = new();

    public event Action? OnTurnEnded;

    public int SoldiersCount;
    private List<AnimationRunner> _animator = new();
    public bool once;

    public FightProperties FightProperties => _fightProperties!;
    public bool Attack { get => _attack; set => _attack = value; }
    public int Count { get => _count; set => _count = value; }
    // Kept name beside its look-alike SoldeirsCount (ArmySoldiers): see README.md, "Kept names".
    public int SoldiesCount => soldiersCount;
    public bool IsDead { get => _isDead; set => _isDead = value; }
    public int ClanNum { get => _clanNum; set => _clanNum = value; }
    public ArmyBase? TargetArmyBase { get => _targetArmyBase; set => _targetArmyBase = value; }
    public List<SceneObject> ListOfEnemies => _listOfEnemies;
    public VfxPlayer? VfxPlayer => _vfxPlayer;
    public ArmyDeathController? ArmyDeathController => armyDeathController;
    public float Power { get => _power; set => _power = value; }
    public int AttackNum { get => _attackNum; set => _attackNum = value; }
    public List<AnimationRunner> Animator => _animator;

    protected override void OnCreated()
    {
        if (triggerCrasher is not null) triggerCrasher.OnTriggerEnterCollider += SetHex;
        if (armySoldiers is null)
        {
            DevLog.Error($"Army '{Owner.Name}' has no soldier list");
            return;
        }
        armySoldiers.OnGetAllSpecialEnemies += count => soldiersCount = count;
        armySoldiers.GetSoldiers();
    }

    private void SetHex(Collider collider)
    {
        if (collider.Tag == "Hex") HexController = collider.Owner.Get<HexController>();
    }

    /// <summary>Army set-up on its first frame, after its health, damage and label are set.</summary>
    public virtual void StartGame1()
    {
        OnWinBattle += WinBattle;
        OnLoseBattle += LoseBattle;
        OnLoseBattle += Deactive;
        OnLoseBattle += Die;
        foreach (var child in Owner.Children)
        {
            if (child.Tag != "Melee") continue;
            if (Soldiers.Contains(child)) continue;
            Soldiers.Add(child);
            SoldiersCount++;
            if (child.Get<PlayerAnimatorController>()?.Animator is { } animator) _animator.Add(animator);
        }
    }

    public void StartGame()
    {
        _listOfEnemies = new List<SceneObject>(Owner.Children);
    }

    /// <summary>The next counted soldier, round robin; the cursor keeps its place between battles.</summary>
    public SceneObject? GetSoldierToFight()
    {
        var soldiers = armySoldiers?.Soldiers;
        if (soldiers is null || soldiersCount <= 0 || soldiers.Count == 0)
        {
            DevLog.Error($"Army '{Owner.Name}' has no counted soldiers to send into a fight");
            return null;
        }
        if (_count > soldiersCount - 1 || _count >= soldiers.Count) _count = 0;
        var soldier = soldiers[_count];
        _count++;
        return soldier;
    }

    public void ControlCount()
    {
        if (_count > soldiersCount - 1) _count = 0;
    }

    /// <summary>The army has struck with all its counted soldiers; the turn ends once the opponent has too.</summary>
    public void CheckEnd()
    {
        _attack = true;
        if (_targetArmyBase is null || !_targetArmyBase._attack) return;
        _targetArmyBase._attack = false;
        _attack = false;
        OnTurnEnded?.Invoke();
    }

    public void WinBattle() => ArmyUi?.UpdateFightProperties();

    public virtual void LoseBattle() => ArmyUi?.UpdateFightProperties();

    public void Deactive()
    {
        OnDieArmy?.Invoke();
        if (Owner.Get<Collider>() is { } collider) collider.Enabled = false;
    }

    public void Die()
    {
        if (_fightProperties is not null)
        {
            _fightProperties.IsDead = true;
            _fightProperties.Health = 0;
        }
        LeaveTile();
    }

    public void StartBattle() { }

    public void DamageArmy(float damageAmount) => _targetArmyBase?.DamageToTargetArmy(damageAmount);

    public void DamageToTargetArmy(float damageAmount)
    {
        OnWinBattle?.Invoke();
        _power -= damageAmount;
        if (_power <= 0) Owner.SetActive(false);
    }

    public void RaiseWinBattle() => OnWinBattle?.Invoke();
    public void RaiseLoseBattle() => OnLoseBattle?.Invoke();
    public void RaiseStartBattle() => OnStartBattle?.Invoke();

    /// <summary>Takes the army off the occupant lists of the tile it last entered.</summary>
    private void LeaveTile()
    {
        if (HexController?._armyContainer is not { } container)
        {
            DevLog.Error($"Army '{Owner.Name}' lost without ever entering a tile");
            return;
        }
        container.RemoveDeadEnemy(Owner);
    }
}
