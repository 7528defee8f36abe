/// <summary>Names its own object as the point from which the soldier's strikes start.</summary>
public class OriginSetter : Behaviour
{
    public PlayerStateMachine? playerStateMachine;

    protected override void OnFirstFrame()
    {
        if (playerStateMachine is not null) playerStateMachine.OriginOfProjectile = Owner;
    }
}
