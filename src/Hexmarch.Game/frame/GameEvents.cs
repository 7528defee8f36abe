/// <summary>The round's events; ends the round at most once, with a win or a loss.</summary>
public class GameEvents : Behaviour
{
    public event Action? OnGameStarted;
    public event Action? OnPlayerWon;
    public event Action? OnPlayerLost;

    private bool _roundIsOver;

    public bool RoundIsOver => _roundIsOver;

    protected override void OnFirstFrame() => Tracker?.TrackStartStage(SavedCaptures.LastClan(World));

    private AnalyticsTracker? Tracker => AnalyticsTracker.In(World);

    public void StartRound() => OnGameStarted?.Invoke();

    public void Initialize() => OnGameStarted?.Invoke();

    /// <summary>Raised by the start panel when the player presses start.</summary>
    public void RaiseGameStarted() => OnGameStarted?.Invoke();

    /// <summary>Ends the round; a second call, with either value, is ignored.</summary>
    public void EndRound(bool win)
    {
        if (_roundIsOver) return;
        _roundIsOver = true;
        if (win)
        {
            Tracker?.TrackRoundWon(SavedCaptures.LastClan(World));
            Tracker?.IncreaseLoop();
            OnPlayerWon?.Invoke();
            if (SaveData.Instance is { StageApart: true }) LevelLoader.Instance?.RememberApartEnd(World.Scenes.CurrentIndex, won: true);
            else if (SaveData.Instance is { } save)
            {
                save.SaveLevelFinished();
                // The win's clearing of the store takes "Level" with it; the loader keeps it for the Continue button.
                LevelLoader.Instance?.RememberLevelAfterWin(save.GetLevel());
            }
        }
        else
        {
            if (SaveData.Instance is { StageApart: true }) LevelLoader.Instance?.RememberApartEnd(World.Scenes.CurrentIndex, won: false);
            OnPlayerLost?.Invoke();
        }
    }
}
