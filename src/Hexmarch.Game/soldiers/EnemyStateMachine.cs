/// <summary>An older defender front that takes no part in battles; kept so that soldiers that carry it still load.</summary>
public class EnemyStateMachine : Behaviour, IFrameStep
{
    public EnemyArmyController? _enemyArmyController;
    public Looker? _looker;
    public MoverController? _moverController;
    public PlayerMoveNavmesh? _moveAgent;
    public SceneObject? _target;
    public EnemyStateFactory? _factory;
    public EnemyBaseState? _currentState;

    public void OnFrame() => _currentState?.UpdateState();
}
