/// <summary>Ends the round: won when every nation is the player's, lost when the player has no living army left.</summary>
public class WinLoseManager : Behaviour
{
    public GetAllNations? GetAllNations;
    public int _capturedNations;
    private int _myArmiesCount;

    public int AddedArmies => _myArmiesCount;

    protected override void OnFirstFrame()
    {
        if (StaticVariables.Instance is not { } statics)
        {
            DevLog.Error("The win and lose rules found no StaticVariables");
            return;
        }
        statics.OnNationUnlocked += CheckNumOfCapturedNations;
        statics.OnAdedArmy += AddArmy;
        statics.OnDieArmy += SubtractArmy;
    }

    /// <summary>The win test, after every capture; a win clears the whole store.</summary>
    public void CheckNumOfCapturedNations()
    {
        if (StaticVariables.Instance is not { } statics) return;
        int nations = GetAllNations?.AllNations.Count ?? 0;
        if (statics.UnlockedClans < nations) return;
        GameFlowService.Instance?.gameEvents?.EndRound(true);
        SavedCaptures.ClearAll(World);
        SavedCaptures.Present(World)?.CloseRound();
    }

    public void AddArmy() => _myArmiesCount++;

    public void SubtractArmy()
    {
        if (StaticVariables.Instance is { } statics) statics.MyArmiesCount--;
        CheckMyDeadArmiesNum();
    }

    /// <summary>The lose test; the failure report is not guarded by the round's end.</summary>
    public void CheckMyDeadArmiesNum()
    {
        if (StaticVariables.Instance is not { MyArmiesCount: <= 0 }) return;
        AnalyticsTracker.In(World)?.TrackFailStage(SavedCaptures.LastClan(World));
        GameFlowService.Instance?.gameEvents?.EndRound(false);
    }

    public void AddNumOfCapturedNation() { }
}
