#pragma warning disable CS0067 // kept for handlers that subscribe although nothing raises it

/// <summary>Hears every dying attacking soldier; keeps no count.</summary>
public class ArmyDeathController : Behaviour
{
    public event Action? OnFinishBattle;

    private int _deadNumber;
    public ArmyBase? _armyBase;

    public void AddDeath() { }

    public void Control() { }
}
