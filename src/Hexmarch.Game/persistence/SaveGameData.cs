/// <summary>A record for the save file; declared for it, never filled by the game yet.</summary>
[Serializable]
public struct SaveGameData
{
    public int money;
    public List<int> EnemyId;
    public List<int> EnemyDeadId;
    public int NumberOfCollectibleOwned;
}
