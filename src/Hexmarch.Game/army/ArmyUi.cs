/// <summary>The army's floating label: damage and health texts, a health bar and a lock icon.</summary>
public class ArmyUi : Behaviour
{
    private FightProperties? _fighProperties;
    public float _offsetY = 2f;
    public ArmyBase? _amyController;
    public SceneObject? _canvas;
    private ArmyBase? _armyBase;
    public SceneObject? _lock;

    public SceneObject? Lock => _lock;

    public void StartGame()
    {
        _fighProperties = Owner.Get<FightProperties>();
        _armyBase = Owner.Get<ArmyBase>();
    }

    public void UpdateFightProperties() { }

    public void ColorOfGraphics() { }
}
