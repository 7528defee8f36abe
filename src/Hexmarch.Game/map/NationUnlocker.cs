using Hexmarch.Engine.Rendering;

/// <summary>
/// A nation: its defending armies, its own armies (the player's once it falls) and its tiles. It is captured
/// when every defending army has lost, and that capture is saved, so it stays captured on later starts.
/// </summary>
public class NationUnlocker : Behaviour
{
    public const float TileDimDelay = 0.2f;

    public SceneObject? _armiesParent;
    private readonly List<SceneObject> _childArmis = new();
    public int _coinAmount;
    public int _technologyAmount;
    private Color _nationDefaultColor;
    public ColorPallets? _colorPallets;
    private readonly List<EnemyArmyController> _enemyArmyController = new();
    public string _name = "";
    public int _clanNum;
    public Color MyNationColor;
    private List<MeshDrawer> _renderer = new();
    private readonly List<ActiverController> _activer = new();
    public SceneObject? _parentOfEnemies;
    private PropertyBlock? _materialPropertyBlock;
    public event Action? OnUnlock;

    /// <summary>Raised when the nation falls in play (not when a saved capture is applied at the start), after it has paid and recoloured.</summary>
    public event Action<NationUnlocker>? OnCaptured;
    private int _deadArmies;
    private int _neededDeath;
    private Waiter? _dimWaiter;

    public List<SceneObject> ChildArmies => _childArmis;
    public int CoinAmount => _coinAmount;
    public int TechnologyAmount => _technologyAmount;
    public int ClanNum { get => _clanNum; set => _clanNum = value; }
    public List<MeshDrawer> Renderer { get => _renderer; set => _renderer = value ?? new(); }
    public List<ActiverController> Activer => _activer;
    public List<EnemyArmyController> EnemyArmies => _enemyArmyController;
    public Color NationDefaultColor => _nationDefaultColor;
    public PropertyBlock? LastBlock => _materialPropertyBlock;
    public int DeadArmies => _deadArmies;
    public int NeededDeath => _neededDeath;

    protected override void OnCreated() => _name = SavedCaptures.ClanName(World);

    protected override void OnFirstFrame()
    {
        GatherArmies();
        TakeColours();
        foreach (var army in _enemyArmyController) SoldierLook.PaintArmy(army.Owner, _nationDefaultColor);
        CheckPref();
    }

    private void TakeColours()
    {
        var palette = _colorPallets?.NationColors ?? [];
        int s = Owner.SiblingIndex;
        if (palette.Length > s + 1) _nationDefaultColor = palette[s + 1];
        else DevLog.Error($"The palette has no colour for nation '{Owner.Name}' (sibling index {s})");
        if (palette.Length > 0) MyNationColor = palette[0];
    }

    /// <summary>Takes the palette's colours again (the player chose other colours): its land and its defenders show them at once.</summary>
    public void ApplyPalette()
    {
        TakeColours();
        foreach (var army in _enemyArmyController) SoldierLook.PaintArmy(army.Owner, _nationDefaultColor);
        bool captured = SavedCaptures.IsCaptured(World, _clanNum) || (_neededDeath > 0 && _deadArmies >= _neededDeath);
        ChangeColor(captured ? MyNationColor : _nationDefaultColor);
    }

    private void GatherArmies()
    {
        if (_parentOfEnemies is not null)
        {
            _neededDeath = _parentOfEnemies.ChildCount;
            foreach (var child in _parentOfEnemies.Children)
            {
                if (child.Get<EnemyArmyController>() is not { } army)
                {
                    DevLog.Error($"'{child.Name}' under the defenders of nation '{Owner.Name}' is no enemy army");
                    _neededDeath--;
                    continue;
                }
                _enemyArmyController.Add(army);
                army.OnLoseBattle += CheckUnlockCondition;
            }
        }
        if (_armiesParent is not null)
            foreach (var child in _armiesParent.Children) _childArmis.Add(child);
    }

    /// <summary>Applies the saved capture state at the start.</summary>
    public void CheckPref()
    {
        if (SavedCaptures.IsCaptured(World, _clanNum))
        {
            foreach (var army in _enemyArmyController) army.Owner.SetActive(false);
            if (StaticVariables.Instance is { } statics) statics.UnlockedClans++;
            OnUnlock?.Invoke();
            ChangeColor(MyNationColor);
            UnlockArmies();
            return;
        }
        DisableArmies();
        ChangeColor(_nationDefaultColor);
        _dimWaiter = new Waiter();
        _dimWaiter.SetValues(TileDimDelay, ControlActivationOfHexs);
    }

    private void CheckUnlockCondition()
    {
        _deadArmies++;
        if (_deadArmies < _neededDeath) return;
        SavedCaptures.SaveLast(World, _clanNum);
        AnalyticsTracker.In(World)?.TrackCompleteStage(_clanNum);
        StaticVariables.Instance?.RaiseAddSourceMiner(_coinAmount, _technologyAmount);
        UnlockArmies();
        SetUnlock();
        OnCaptured?.Invoke(this);
    }

    /// <summary>The middle of the nation's tiles, where its capture is shown.</summary>
    public Vector3 TilesCentre
    {
        get
        {
            var sum = Vector3.Zero;
            int n = 0;
            foreach (var tile in _activer)
            {
                if (!tile.IsPresent()) continue;
                sum += (tile.Owner.Parent ?? tile.Owner).Placement.Position;
                n++;
            }
            return n > 0 ? sum / n : Placement.Position;
        }
    }

    /// <summary>Marks, saves, announces, activates and recolours a capture.</summary>
    public void SetUnlock()
    {
        if (StaticVariables.Instance is { } statics) statics.UnlockedClans++;
        SavedCaptures.Save(World, _clanNum);
        OnUnlock?.Invoke();
        StaticVariables.Instance?.RaiseNationUnlocked();
        ActivationOfHexs();
        ChangeColor(MyNationColor);
    }

    /// <summary>Hands the nation's own armies to the player.</summary>
    public void UnlockArmies()
    {
        if (_armiesParent is null) return;
        for (int index = 0; index < _armiesParent.ChildCount && index < _childArmis.Count; index++)
        {
            if (_childArmis[index].Get<ArmyController>()?.ArmyStateMachine is { } machine) ArmyHandOver.Unlock(this, machine);
            if (StaticVariables.Instance is { } statics) statics.MyArmiesCount++;
        }
    }

    /// <summary>The nation's own armies cannot be selected until it is captured.</summary>
    public void DisableArmies()
    {
        if (_armiesParent is null) return;
        for (int index = 0; index < _armiesParent.ChildCount && index < _childArmis.Count; index++)
            if (_childArmis[index].Get<ArmyController>()?.ArmyStateMachine is { } machine) ArmyHandOver.Lock(machine);
    }

    public void ActivationOfHexs()
    {
        foreach (var tile in _activer) tile.Activate();
    }

    public void ControlActivationOfHexs()
    {
        foreach (var tile in _activer) tile.Deactivate();
    }

    public void SetColor(int i, Color nationColor)
    {
        // One block serves every tile: the renderer copies what it is given.
        _materialPropertyBlock ??= new PropertyBlock();
        _materialPropertyBlock.SetColor(Surface.ColorName, nationColor);
        _renderer[i].SetPropertyBlock(_materialPropertyBlock);
    }

    private void ChangeColor(Color color)
    {
        for (int i = 0; i < _renderer.Count; i++) SetColor(i, color);
    }

    public void InvokeMethod() => StaticVariables.Instance?.RaiseNationUnlocked();
}
