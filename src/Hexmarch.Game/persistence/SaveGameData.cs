/// <summary>A record for the save file; declared for it, never filled by the game yet.</summary>
[Serializable]
public struct SaveGameData : ISavedRecord
{
    public const int MaxMoney = 1_000_000_000;
    public const int MaxCollectibles = 1_000_000;

    /// <summary>
    /// SaveRecordFields.Of lists the instance fields in declaration order, so moving one changes
    /// that list.
    /// </summary>
    public int money;
    public List<int> EnemyId;
    public List<int> EnemyDeadId;
    public int NumberOfCollectibleOwned;

    /// <summary>
    /// The text completes SaveToFile's error line after the type name; a non-null result stops the
    /// write, and the first failed check wins.
    /// </summary>
    public readonly string? ValueProblem()
    {
        if (money is < 0 or > MaxMoney) return $"has money {money}, outside 0 to {MaxMoney}";
        if (NumberOfCollectibleOwned is < 0 or > MaxCollectibles)
            return $"owns {NumberOfCollectibleOwned} collectibles, outside 0 to {MaxCollectibles}";
        // Find gives 0 when no id is negative, and a null list gives null; neither matches. Ids 4,
        // -2, -7 report -2.
        if (EnemyId?.Find(static id => id < 0) is < 0 and var badId) return $"has the enemy id {badId}, below 0";
        if (EnemyDeadId?.Find(static id => id < 0) is < 0 and var deadId) return $"has the dead enemy id {deadId}, below 0";
        return null;
    }
}
