
/// <summary>Hears every dying attacking soldier; keeps no count.</summary>
public class ArmyDeathController : Behaviour
{
    public event Action? OnFinishBattle;

    private int _deadNumber;
    public ArmyBase? _armyBase;

    public void AddDeath() { }

    public void Control() { }
}
