#pragma warning disable CS0067 // events kept for handlers that subscribe although nothing raises them

/// <summary>Drives one of the player's armies through its normal, move and attack states.</summary>
public class ArmyStateMachine : Behaviour
{
    public event Action? OnStopMove;
    public event Action? OnStartMove;
    public event Action? OnBattleEnded;
    public event Action? OnStartBattle;
    public event Action? OnUnlockArmy;

    public float _normalStopDistance = 0.5f;
    public float _stopDistance = 1.5f;
    public ArmyController? _armyControler;
    public bool IsFighting;
    public bool IsMoving;
    private bool _unlocked;
    private bool _shouldMove;
    private SceneObject? _targetTrasnform;

    /// <summary>The frame number of the latest first frame of any army state machine.</summary>
    public static int FrameCount;

    public float NormalStopDistance => _normalStopDistance;
    public float StopDisteacne => _stopDistance;
    public ArmyController? ArmyControler => _armyControler;
    public bool ShouldMove { get => _shouldMove; set => _shouldMove = value; }
    public SceneObject? TargetTransform { get => _targetTrasnform; set => _targetTrasnform = value; }
    public bool Unlocked => _unlocked;

    public void MoveArmyToTarget(SceneObject target)
    {
        if (!IsFighting) _shouldMove = true;
        _targetTrasnform = target;
    }
}
