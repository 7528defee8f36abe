#pragma warning disable CS0067 // kept for handlers that subscribe although nothing raises it

/// <summary>Selects the player's army under a finger and orders it where the finger is lifted.</summary>
public class ArmyManager : Behaviour
{
    public event Action<ArmyStateMachine>? OnMyArmySelected;
    public event Action<SceneObject>? OnEnemyArmySelected;

    public Change2dToWorldPos? Change2dToWorldPose;
    private ArmyStateMachine? _armyStateMachine;
    public int _groundLayerNum = Layers.Ground;
    public float _distance = 5f;
    private SceneObject? _targetPos;
    public SceneObject? TargetArmy;

    public ArmyStateMachine? ChoosedStateMAchine => _armyStateMachine;
    public float Distance => _distance;
    public SceneObject? TargetPos => _targetPos;
}
