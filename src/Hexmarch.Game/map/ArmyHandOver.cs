/// <summary>Locks a nation's own armies and hands them to the player, through their state machines.</summary>
internal static class ArmyHandOver
{
    public static void Unlock(NationUnlocker nation, ArmyStateMachine machine) => nation.StartRoutine(machine.IE_Activate());
    public static void Lock(ArmyStateMachine machine) => machine.DeactiveCollider();
}
