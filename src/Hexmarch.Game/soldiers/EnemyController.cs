/// <summary>A defending soldier: waits to be called, walks out to its attacker, strikes once, walks back or dies with its army.</summary>
public class EnemyController : Behaviour, IFrameStep
{
    public float _distanceFromEnemy = 0.45f;
    public float _durationForScaleDown = 2f;
    public float _distanceFromBase = 0.6f;
    public AttackBase? _attackBase;
    private bool _backToFirstHex;
    private bool _isInBattle;
    public int _attackCount;
    public EnemyArmyController? enemyArmyController;
    private SceneObject? _target;
    public SceneObject? gotTarget;
    public SceneObject? _origin;

    public float DistanceFromEnemy => _distanceFromEnemy;
    public float DurationForscaleDown => _durationForScaleDown;
    public float DistanceFromBase => _distanceFromBase;
    public bool BackToFirstHex { get => _backToFirstHex; set => _backToFirstHex = value; }
    public bool IsInBattle { get => _isInBattle; set => _isInBattle = value; }
    public EnemyArmyController? EnemyArmyController => enemyArmyController;
    public SceneObject? Target { get => _target; set => _target = value; }

    public void MoveTofight(SceneObject target) => _target = target;
    public void SwitchStateToMove() { }
    public void SwitchStateToFight() { }
    public void SwitchToNormalSTate() { }
    public void SwitchToDieState() { }
    public void StopMove() { }
    public void Die() { }
    public void AnimationEvent_DeactiveDie() => Owner.SetActive(false);
    public void OnFrame() { }

    public static SceneObject? FindParentWithTag(SceneObject childObject, string tag) => childObject.FindAncestorWithTag(tag);
}
