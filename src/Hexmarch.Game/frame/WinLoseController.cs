/// <summary>A plain army counter with the same lose test; free for scene wiring, nothing drives it.</summary>
public class WinLoseController : Behaviour
{
    private int _armyCount;
    public int _deadArmyCount;

    public int ArmyCount => _armyCount;

    public void IncreaseArmies() => _armyCount++;

    public void Control()
    {
        _armyCount--;
        if (_armyCount <= 0) GameFlowService.Instance?.gameEvents?.EndRound(false);
    }
}
