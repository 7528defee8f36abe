using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// Plays as a player would, through the same input entry point as the mouse. From a plain start it plays the
/// campaign: it clicks the selector's first stage, clicks to start, plays, clicks Continue on the win panel and
/// goes on, printing one line per stage and "result: won" once the last stage is won (or "result: lost" at the
/// first loss). On a bench stage without panels it plays that one stage and
/// prints its result. It quits a little later in the window, at once headless.
/// </summary>
public sealed class AutoplayBot : Behaviour, IFrameStep
{
    /// <summary>A touch point id of its own, so that the real mouse never mixes with the bot's finger.</summary>
    private const int FingerId = 11;
    private const int DragFrames = 8;
    private const int FramesBetweenOrders = 20;
    private const int WarmUpFrames = 40;

    /// <summary>How long a panel stays in view before the bot clicks it, as a player would read it.</summary>
    private const int ReadFrames = 30;

    private AutoplayPlanner _planner = new();
    private BotOrder? _order;
    private int _orderFrame;
    private int _nextOrderFrame = WarmUpFrames;
    private GameEvents? _watched;
    private float _quitAt = -1f;

    private string _scene = "";
    private int _sceneFrame;
    private bool _releaseTap;
    private bool _reported;
    private string[] _stageNames = [];

    /// <summary>Real seconds between the result and quitting; 0 quits at once.</summary>
    public float QuitDelaySeconds { get; set; } = 3f;

    /// <summary>Set once the run has its result: true for a win.</summary>
    public bool? Won { get; private set; }

    /// <summary>The stage lines printed so far.</summary>
    public List<string> StageLines { get; } = new();

    public void OnFrame()
    {
        if (Won is not null)
        {
            if (Clock.RealTime >= _quitAt) World.Quit(Won.Value ? 0 : 1);
            return;
        }
        int frame = Clock.FrameCount;
        if (World.Scenes.CurrentName != _scene) NewScene(frame);
        if (_releaseTap)
        {
            World.Service<InputDevices>().ReleasePointer(FingerId);
            _releaseTap = false;
            return;
        }
        if (LevelLoader.Instance?.IsLoading == true) return;
        int inScene = frame - _sceneFrame;

        if (World.FindFirst<LevelSelectorUI>() is { } selector)
        {
            OnSelector(selector, inScene);
            return;
        }
        if (UIService.Instance?.uiManager is { } panels)
        {
            if (OnPanels(panels, inScene)) return;
        }
        else Watch();

        if (_order is { } order) { Drag(order, frame - _orderFrame); return; }
        if (frame < _nextOrderFrame) return;
        _order = _planner.Next(World, frame);
        _orderFrame = frame;
        _nextOrderFrame = frame + FramesBetweenOrders;
        if (_order is { } first) Drag(first, 0);
    }

    /// <summary>The exit code and closing line when the run stopped before it had its result.</summary>
    public int Finish(int exitCode)
    {
        if (Won is { } won) return won ? 0 : 1;
        Console.WriteLine($"result: running after {World.Clock.FrameCount} frames");
        return exitCode == 0 ? 1 : exitCode;
    }

    private void NewScene(int frame)
    {
        _scene = World.Scenes.CurrentName;
        _sceneFrame = frame;
        _planner = new AutoplayPlanner();
        _order = null;
        _nextOrderFrame = frame + WarmUpFrames;
        _reported = false;
    }

    private void OnSelector(LevelSelectorUI selector, int inScene)
    {
        if (inScene < ReadFrames || selector.Buttons.Count == 0) return;
        _stageNames = selector.stageNames;
        Tap(selector.Buttons[0].Owner);
    }

    /// <summary>Clicks the start and the result panels; true while a panel other than the HUD holds the screen.</summary>
    private bool OnPanels(UiManager panels, int inScene)
    {
        if (panels.startPanel is { ActiveSelf: true })
        {
            if (inScene >= ReadFrames) Tap(World.Screen.Size / 2);
            return true;
        }
        bool won = panels.winPanel is { ActiveSelf: true };
        bool lost = panels.losePanel is { ActiveSelf: true };
        if (!won && !lost) return false;
        _order = null;
        if (!_reported)
        {
            _reported = true;
            _sceneFrame = Clock.FrameCount;
            Report(won);
            if (!won) { Decide(false); return true; }
            // The last stage's panel stays up: there is no stage to go on to.
            if (World.Scenes.CurrentIndex >= World.Scenes.List.BuildCount - 1) { Decide(true); return true; }
        }
        if (Clock.FrameCount - _sceneFrame >= ReadFrames && UIService.Instance?.uiPanelWin?.continueBtn is { } next) Tap(next.Owner);
        return true;
    }

    private void Report(bool won)
    {
        var summary = World.FindFirst<StageSummary>();
        // Stage n is played in scene n + 1.
        int stage = Math.Max(1, World.Scenes.CurrentIndex - 1);
        string name = stage - 1 < _stageNames.Length ? _stageNames[stage - 1] : World.Scenes.CurrentName;
        string line = $"stage {stage} \"{name}\": {(won ? "won" : "lost")} after {summary?.Frames ?? 0} frames, {summary?.Orders ?? 0} orders";
        StageLines.Add(line);
        Console.WriteLine(line);
    }

    private void Tap(SceneObject widget)
    {
        if (widget.Get<UiRect>() is { } rect) Tap(rect.ScreenCenter);
    }

    private void Tap(Vector2 at)
    {
        World.Service<InputDevices>().PressPointer(FingerId, at);
        _releaseTap = true;
    }

    private void Drag(BotOrder order, int step)
    {
        var camera = Camera.Main(World);
        var input = World.Service<InputDevices>();
        if (camera is null) { _order = null; return; }
        var from = camera.WorldToScreenPoint(order.From);
        var to = camera.WorldToScreenPoint(order.To);
        if (step == 0)
        {
            if (!OnScreen(from) || !OnScreen(to)) { _order = null; return; }
            input.PressPointer(FingerId, new Vector2(from.X, from.Y));
        }
        else if (step < DragFrames)
        {
            var t = step / (float)(DragFrames - 1);
            input.MovePointer(FingerId, Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), t));
        }
        else
        {
            input.ReleasePointer(FingerId);
            _order = null;
        }
    }

    private bool OnScreen(Vector3 p) => p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X <= World.Screen.Width && p.Y <= World.Screen.Height;

    /// <summary>A bench stage without panels: the round's own events give the result.</summary>
    private void Watch()
    {
        var events = GameFlowService.Instance?.gameEvents;
        if (events == _watched || events.IsAbsent()) return;
        _watched = events;
        events!.OnPlayerWon += () => Decide(true);
        events.OnPlayerLost += () => Decide(false);
    }

    private void Decide(bool won)
    {
        if (Won is not null) return;
        Won = won;
        Console.WriteLine(won ? "result: won" : "result: lost");
        _quitAt = Clock.RealTime + QuitDelaySeconds;
    }
}
