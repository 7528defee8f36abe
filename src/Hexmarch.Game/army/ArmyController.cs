/// <summary>One of the player's armies, driven by its <see cref="ArmyStateMachine"/>.</summary>
public class ArmyController : ArmyBase
{
    private Vector3 _destination;
    public MoverController? _moverController;
    // Kept name beside its look-alike _armystateMAchine (PlayerStateMachine): see README.md, "Kept names".
    public ArmyStateMachine? _armyStateMAchine;
    public Mover? _mover;

    public Vector3 Destination { get => _destination; set => _destination = value; }
    public MoverController? MoverController => _moverController;
    public ArmyStateMachine? ArmyStateMachine { get => _armyStateMAchine; set => _armyStateMAchine = value; }
    public Mover? Mover => _mover;

    public override void StartGame1()
    {
        if (FightProperties.Health == 0)
        {
            FightProperties.Health = 1;
            DevLog.Error("HealthShoudntbeZero");
        }
        // Subscribes the win and loss handlers, so it must run once per army: after a second call,
        // one loss would run each of them twice.
        base.StartGame1();
        StartGame();
    }

    /// <summary>
    /// Replaces the base's label refresh. It is subscribed ahead of Deactive and Die, so it raises
    /// the death before Die has marked the army dead and zeroed its health.
    /// </summary>
    public override void LoseBattle() => StaticVariables.Instance?.RaiseDieArmy();
}
