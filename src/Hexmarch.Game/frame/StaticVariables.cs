/// <summary>The game-wide counters and events of one game scene; rebuilt with every load of it.</summary>
public class StaticVariables : Behaviour
{
    public int ArmiesInFight;

    /// <summary>Never raised.</summary>
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it
    public event Action? OnAdedArmy;
#pragma warning restore CS0067

    /// <summary>A player army lost a battle.</summary>
    public event Action? OnDieArmy;

    private int _unlockedClans;
    private int _myArmiesCount;

    public static StaticVariables? Instance;

    /// <summary>A nation was captured: its gold, then its technology income.</summary>
    public event Action<int, int>? OnAddSourceMiner;

    /// <summary>Never raised; battle turns use the army's own event.</summary>
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it; battle turns use the army's own event
    public event Action? OnTurnEnded;
#pragma warning restore CS0067

    /// <summary>A nation was captured.</summary>
    public event Action? OnNationUnlocked;

    /// <summary>Never raised.</summary>
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it
    public event Action? OnMyArmyDie;
#pragma warning restore CS0067

    public int UnlockedClans { get => _unlockedClans; set => _unlockedClans = value; }
    public int MyArmiesCount { get => _myArmiesCount; set => _myArmiesCount = value; }

    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);

    public void RaiseDieArmy() => OnDieArmy?.Invoke();
    public void RaiseAddSourceMiner(int gold, int technology) => OnAddSourceMiner?.Invoke(gold, technology);
    public void RaiseNationUnlocked() => OnNationUnlocked?.Invoke();
}
