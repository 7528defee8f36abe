/// <summary>A defending army of an enemy nation.</summary>
public class EnemyArmyController : ArmyBase
{
    public NationUnlocker? _parent;
    public Vector3 _pos;

    public override void StartGame1()
    {
        ArmyUi?.UpdateFightProperties();
        base.StartGame1();
    }

    public override void LoseBattle() { }
}
