using Hexmarch.Engine.Scenes;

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
    public StoreController? StoreController;
    public UpgradeController? UpgradeController;
    public SourceController? SourceController;
    public NationDatas? NationData;
    public LayersMaskHandler? layersMaskHandler;

    /// <summary>Never raised.</summary>
    public event Action? onActivateMinerUnlokcers;

    /// <summary>Never raised.</summary>
    public event Action? OnActiveUnlocker;

    /// <summary>Never raised.</summary>
    public event Action? OnActiveStateMachine;

    private SceneDirector? _scenes;

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref Instance, this)) return;
        _scenes = World.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (_scenes is not null) _scenes.SceneLoaded -= OnSceneLoaded;
        _scenes = null;
    }

    /// <summary>Prepares income, shop, wallet and power before any behaviour of the new scene runs its first frame.</summary>
    private void OnSceneLoaded(int buildIndex)
    {
        SourceController?.StartGame();
        StoreController?.SetVariables();
        UIService.Instance?.uiPanelHud?.StartGame();
        UpgradeController?.StartGame();
        StoreController?.StartGame();
    }
}
