/// <summary>
/// How many landed strikes complete an army's battle turn. An attacking army needs one per counted soldier.
/// A defending army needs one per defender that was called in this battle: only called defenders fight, so
/// a defending army larger than its attacker would otherwise never complete its turn.
/// </summary>
public static class TurnQuota
{
    public static int StrikesNeeded(ArmyBase army)
    {
        if (army is not EnemyArmyController defending) return army.SoldiesCount;
        int called = CalledDefenders(defending);
        return called > 0 ? Math.Min(called, Math.Max(army.SoldiesCount, 1)) : army.SoldiesCount;
    }

    public static int CalledDefenders(EnemyArmyController army)
    {
        var soldiers = army.armySoldiers?.Soldiers;
        if (soldiers is null) return 0;
        int called = 0;
        foreach (var soldier in soldiers)
            if (soldier.Get<EnemyController>() is { CalledThisBattle: true }) called++;
        return called;
    }

    /// <summary>The army's turn is complete: its defenders wait for the next battle's calls.</summary>
    public static void TurnDone(ArmyBase army)
    {
        if (army is not EnemyArmyController defending || defending.armySoldiers?.Soldiers is not { } soldiers) return;
        foreach (var soldier in soldiers)
            if (soldier.Get<EnemyController>() is { } defender) defender.CalledThisBattle = false;
    }
}
