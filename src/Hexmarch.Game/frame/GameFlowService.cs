#pragma warning disable CS0067 // events kept for handlers that subscribe although nothing raises them

/// <summary>The registry of the game scene's service behaviours.</summary>
public class GameFlowService : Behaviour
{
    /// <summary>Set by the upgrade controller's scene-load step; nothing reads it.</summary>
    public bool CalledFromUpgradeController;

    public static GameFlowService? Instance;

    public GameEvents? gameEvents;
    public RoundCollectables? roundCollectables;
    public StaticVariables? StaticVaribales;
    public ArmyManager? ArmyManager;
    public DrawArrow? DrawArrow;
    public InputController2? InputController;
    public CameraControllerr? CameraController;

    /// <summary>Never raised.</summary>
    public event Action? onActivateMinerUnlokcers;

    /// <summary>Never raised.</summary>
    public event Action? OnActiveUnlocker;

    /// <summary>Never raised.</summary>
    public event Action? OnActiveStateMachine;

    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);
}
