using Hexmarch.Engine.Randomness;

/// <summary>Standing by the army, facing a random way.</summary>
public class PlayerNormalState : PlayerBaseState
{
    public PlayerNormalState(PlayerStateMachine ctx, PlayerStateFactory factory) : base(ctx, factory) { }

    public override void EnterState()
    {
        // A random way to face, kept level: a tilted look would lay a standing soldier on the ground.
        var facing = RandomInUnitSphere(_ctx.Random) * new Vector3(1f, 0f, 1f);
        if (facing.LengthSquared() > 1e-6f)
            _ctx.Placement.LookAt(_ctx.Placement.Position + facing);
        _ctx.Animate(false, "run");
    }

    public override void UpdateState() => _ctx.Animate(false, "run");

    public override void ExitState() { }

    public override void CheckSwitchState() { }

    private static Vector3 RandomInUnitSphere(SeededRandom random)
    {
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
