/// <summary>
/// Switches its objects on when the round starts: at once in a scene without a start panel, else once the player
/// has pressed start, so that nothing of a tutorial runs, or takes a touch, behind the start panel.
/// </summary>
public class ShowWithRound : Behaviour
{
    public SceneObject[] objects = [];

    private GameEvents? _events;

    protected override void OnFirstFrame()
    {
        if (UIService.Instance?.uiManager?.startPanel is { ActiveInHierarchy: true } && GameFlowService.Instance?.gameEvents is { } events)
        {
            _events = events;
            events.OnGameStarted += Show;
            return;
        }
        Show();
    }

    protected override void OnDestroyed()
    {
        if (_events is not null) _events.OnGameStarted -= Show;
    }

    private void Show()
    {
        if (_events is not null) _events.OnGameStarted -= Show;
        _events = null;
        foreach (var obj in objects) obj?.SetActive(true);
    }
}
