using Hexmarch.Engine.Assets;

/// <summary>
/// Shows the character model of the current weapon level where it stands: one of the models already in the
/// scene, switched on at the start and after every upgrade, or (for designer-bound events) a model made from an
/// asset reference.
/// </summary>
public class SkinController : Behaviour
{
    public SceneObject?[] _charsObj = [];
    public SceneObject? _currentWeapon;
    private SceneObject? _parent;
    private SceneObject? _currentChar;
    public AssetReference?[] _chars = [];
    public UpgradeController? upgradeController;

    private UpgradeController? _subscribedTo;

    public SceneObject? CurrentChar => _currentChar;

    protected override void OnFirstFrame()
    {
        if (GameFlowService.Instance?.UpgradeController is { } upgrades)
        {
            upgrades.OnUpgradeSkin += SetCharSkin;
            _subscribedTo = upgrades;
        }
        else DevLog.Error($"Skin '{Owner.Name}' found no UpgradeController; it won't follow upgrades");
        _parent = Owner;
        SetCharSkin();
    }

    protected override void OnDestroyed()
    {
        if (_subscribedTo is not null) _subscribedTo.OnUpgradeSkin -= SetCharSkin;
        _subscribedTo = null;
    }

    /// <summary>Switches on the scene's model of the current level in the controller's place and pose.</summary>
    public void SetCharSkin()
    {
        int level = GameFlowService.Instance?.UpgradeController?.LoadWeapon() ?? WeaponLevel.Read();
        if (Pick(_charsObj, level, "models") is not { } model) return;
        _currentChar?.SetActive(false);
        model.SetActive(true);
        _currentChar = model;
        model.Placement.SetPositionAndRotation(Placement.Position, Placement.Rotation);
        model.SiblingIndex = 0;
    }

    // Kept name beside its look-alike SetCharSkin: see README.md, "Kept names".
    /// <summary>Replaces the shown model with a new one made from the current level's asset reference.</summary>
    public void SetCharSkin2()
    {
        if (upgradeController is null)
        {
            DevLog.Error($"Skin '{Owner.Name}' has no upgrade controller to read the level from");
            return;
        }
        if (Pick(_chars, upgradeController.LoadWeapon(), "model references") is not { } reference) return;
        _currentChar?.Destroy();
        reference.InstantiateAsync(_parent ?? Owner, made =>
        {
            _currentChar = made;
            made.Placement.SetPositionAndRotation(Placement.Position, Placement.Rotation);
        });
    }

    // A level past the last model keeps the highest model, with an error line.
    private T? Pick<T>(T?[] models, int level, string what) where T : class
    {
        if (models.Length == 0)
        {
            DevLog.Error($"Skin '{Owner.Name}' has no {what}");
            return null;
        }
        if (level >= models.Length)
        {
            DevLog.Error($"Skin '{Owner.Name}' has {models.Length} {what} but the weapon level is {level}; showing the highest");
            level = models.Length - 1;
        }
        var picked = models[Math.Max(0, level)];
        if (picked is null) DevLog.Error($"Skin '{Owner.Name}' has no {what} entry for level {level}");
        return picked;
    }
}
