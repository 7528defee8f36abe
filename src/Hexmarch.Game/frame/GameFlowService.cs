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
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it
    public event Action? onActivateMinerUnlokcers;
#pragma warning restore CS0067

    /// <summary>Never raised.</summary>
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it
    public event Action? OnActiveUnlocker;
#pragma warning restore CS0067

    /// <summary>Never raised.</summary>
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it
    public event Action? OnActiveStateMachine;
#pragma warning restore CS0067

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
