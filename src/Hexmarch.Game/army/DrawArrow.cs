/// <summary>The order arrow from the selected army to the point under the finger.</summary>
public class DrawArrow : Behaviour
{
    public ArmyManager? armyManager;
    public Change2dToWorldPos? change2DToWorldPos;
    private ArmyStateMachine? _armyStateMAchine;
    public SceneObject? _arrowObj;
    private SceneObject? _obj;

    public void DeactiveLine()
    {
        Owner.SetActive(false);
        _armyStateMAchine = null;
    }

    public void Check() => DeactiveLine();
}
