/// <summary>
/// One attack an enemy nation ordered: warned for a while, then fought through the player army's own battle, and
/// if the enemy army wins, the tile it beat the player on becomes its nation's.
/// </summary>
public sealed class EnemyOrder
{
    private readonly NationUnlocker _nation;
    private readonly Action _won;
    private bool _wonSeen;

    public EnemyOrder(NationUnlocker nation, EnemyArmyController enemy, ArmyController target, float launchAt)
    {
        _nation = nation;
        Enemy = enemy;
        Target = target;
        TargetTile = target.HexController;
        LaunchAt = launchAt;
        _won = Won;
    }

    public EnemyArmyController Enemy { get; }
    public ArmyController Target { get; }

    /// <summary>The tile the attacked army stood on when the order was given.</summary>
    public HexController? TargetTile { get; }

    /// <summary>Planner time at which the warning ends and the army walks.</summary>
    public float LaunchAt { get; }

    /// <summary>The battle has begun (the warning is over).</summary>
    public bool Launched { get; private set; }

    /// <summary>The order is over: its battle was fought, or it no longer stood when its warning ended.</summary>
    public bool Done { get; private set; }

    /// <summary>The enemy army won and took the tile.</summary>
    public bool TookTile { get; private set; }

    /// <summary>Whether both armies can still meet as ordered: both standing, nobody else fighting either, side by side.</summary>
    public bool Stands(float range) =>
        !Done && EnemyPlanner.CanAct(Enemy) && EnemyPlanner.CanBeAttacked(Target) && Target.HexController == TargetTile &&
        Vector3.Distance(Enemy.Placement.Position, Target.Placement.Position) < range;

    /// <summary>The warning is over: the battle begins if the order still stands, else the order is dropped.</summary>
    public bool Launch(float range)
    {
        if (!Stands(range) || Target.ArmyStateMachine is not { } machine)
        {
            Done = true;
            return false;
        }
        // The defenders walk out only once their own tile lets them through, as for the player's attacks.
        Enemy.HexController?.ControlNavObstacle(false);
        Enemy.OnWinBattle += _won;
        if (!machine.MeetAttack(Enemy))
        {
            Enemy.OnWinBattle -= _won;
            Done = true;
            return false;
        }
        Launched = true;
        return true;
    }

    /// <summary>Called every frame after the launch: the order is done once the attacked army's battle is over.</summary>
    public void Watch()
    {
        if (!Launched || Done) return;
        if (Target.ArmyStateMachine?.ArmyCurrentState is ArmyAttackState { Opponent: var opponent } && opponent == Enemy) return;
        Finish();
    }

    public void Finish()
    {
        if (Done) return;
        Done = true;
        Enemy.OnWinBattle -= _won;
    }

    // The attacked army fell and the enemy army stands: the tile is the nation's from now on.
    private void Won()
    {
        if (_wonSeen || !Target.FightProperties.IsDead || Enemy.FightProperties.IsDead || TargetTile is null) return;
        _wonSeen = true;
        TookTile = true;
        TileTakeover.Take(_nation, TargetTile, Enemy);
    }
}
