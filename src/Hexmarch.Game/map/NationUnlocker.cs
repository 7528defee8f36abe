using Hexmarch.Engine.Rendering;

/// <summary>
/// A nation: its defending armies, its own armies (the player's once it falls) and its tiles. It is captured
/// when every defending army has lost, and that capture is saved.
/// </summary>
public class NationUnlocker : Behaviour
{
    public SceneObject? _armiesParent;
    private readonly List<SceneObject> _childArmis = new();
    public int _coinAmount;
    public int _technologyAmount;
    private Color _nationDefaultColor;
    public string _name = "";
    public int _clanNum;
    public Color MyNationColor;
    public SceneObject? _parentOfEnemies;
    private readonly List<EnemyArmyController> _enemyArmyController = new();
    public event Action? OnUnlock;
    private int _deadArmies;
    private int _neededDeath;

    public List<SceneObject> ChildArmies => _childArmis;
    public int CoinAmount => _coinAmount;
    public int TechnologyAmount => _technologyAmount;
    public int ClanNum { get => _clanNum; set => _clanNum = value; }
    public Color NationDefaultColor => _nationDefaultColor;
    public int DeadArmies => _deadArmies;
    public int NeededDeath => _neededDeath;

    public void CheckPref() { }
    public void SetUnlock() => OnUnlock?.Invoke();
    public void UnlockArmies() { }
    public void DisableArmies() { }
    public void ActivationOfHexs() { }
    public void ControlActivationOfHexs() { }
    public void InvokeMethod() => StaticVariables.Instance?.RaiseNationUnlocked();
}
