
/// <summary>Hears every dying attacking soldier; keeps no count.</summary>
public class ArmyDeathController : Behaviour
{
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it; battles end in the army state machine
    public event Action? OnFinishBattle;
#pragma warning restore CS0067

#pragma warning disable CS0169 // kept field (README.md, "Kept names"): AddDeath keeps no count, so nothing writes it
    private int _deadNumber;
#pragma warning restore CS0169
    /// <summary>
    /// The link back to the army, which holds this object in its armyDeathController; neither
    /// method here reads it.
    /// </summary>
    public ArmyBase? _armyBase;

    /// <summary>
    /// Changes no state: an army is marked dead by ArmyBase.Die, not by its soldiers' deaths adding
    /// up here.
    /// </summary>
    public void AddDeath() { }

    public void Control() { }
}
