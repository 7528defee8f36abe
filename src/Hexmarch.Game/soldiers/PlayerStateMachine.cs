/// <summary>An attacking soldier: follows its army, pairs off with a defender, strikes once, walks back or dies with the army.</summary>
public class PlayerStateMachine : Behaviour, IFrameStep
{
    public Quaternion StartRot;
    private Vector3 _startScale;
    private Vector3 _startPos;
    public bool BackToFirstHex;
    public float _stopDistanceBase = 0.6f;
    public float _stopDistanceFromEnemy = 0.45f;
    public AttackBase? _attackBase;
    public AttackBase[] _attackBases = [];
    private SceneObject? _originOfProjectile;
    public SceneObject? ChoosedOppponent;
    public ArmyController? ArmyController;
    private SceneObject? _target;
    private bool _startBattle;
    private bool _endBattle;
    public PlayerType type;
    private bool _unloked;

    public Vector3 StartScaele => _startScale;
    public Vector3 StartPosition => _startPos;
    public SceneObject? OriginOfProjectile { get => _originOfProjectile; set => _originOfProjectile = value; }
    public SceneObject? Target { get => _target; set => _target = value; }
    public bool StartBattle { get => _startBattle; set => _startBattle = value; }
    public bool EndBattle => _endBattle;
    public bool Unlokced => _unloked;

    public void OnStartBattle(SceneObject choosedOpponent) => ChoosedOppponent = choosedOpponent;
    public void OnStopMove() { _startBattle = false; _endBattle = false; }
    public void UnlockArmy() => _unloked = true;
    public void Die() { }
    public void OnFrame() { }
}
