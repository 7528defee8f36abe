using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// Plays as a player would, through the same input entry point as the mouse. From a plain start it plays the
/// campaign: it clicks the selector's first stage, clicks to start, plays, clicks Continue on the win panel and
/// goes on, printing one line per stage and "result: won" once the last stage is won (or "result: lost" at the
/// first loss). On a bench stage without panels it plays that one stage and
/// prints its result. In a stage it buys the next weapon level whenever the shop's buy button is open, and
/// scrolls the map when an order's ends are out of view. It quits a little later in the window, at once headless.
/// </summary>
public sealed class AutoplayBot : Behaviour, IFrameStep
{
    /// <summary>A touch point id of its own, so that the real mouse never mixes with the bot's finger.</summary>
    private const int FingerId = 11;

    private AutoplayPlanner _planner = new();
    private int _scrolls;
    private BotOrder? _order;
    private int _orderFrame;
    private int _nextOrderFrame;
    private GameEvents? _watched;
    private float _quitAt = -1f;

    private string _scene = "";
    private int _sceneFrame;
    private LevelSelectorUI? _selector;
    private int _selectorLooks;
    private bool _releaseTap;
    private bool _reported;
    private string[] _stageNames = [];

    /// <summary>How fast it plays; a stage's par holds at the pace it was measured at.</summary>
    public BotPacing Pacing { get; set; } = new();

    /// <summary>Real seconds between the result and quitting; 0 quits at once.</summary>
    public float QuitDelaySeconds { get; set; } = 3f;

    /// <summary>Set once the run has its result: true for a win.</summary>
    public bool? Won { get; private set; }

    /// <summary>The stage lines printed so far.</summary>
    public List<string> StageLines { get; } = new();

    /// <summary>Varies the bot's choice among equally good orders; 0 takes them in the armies' name order.</summary>
    public ulong Seed { get; set; }

    /// <summary>Whether the bot prints its lines (a run of the executable) or keeps quiet (a trial in a test).</summary>
    public bool PrintResult { get; set; } = true;

    /// <summary>Whether the bot ends the run itself once it has its result.</summary>
    public bool QuitWhenDone { get; set; } = true;

    /// <summary>Whether the bot buys weapon levels when the shop sells one; off, it shows what a stage asks of a player who never buys.</summary>
    public bool Buys { get; set; } = true;

    /// <summary>The orders given in the current stage: each drag from an army to a tile.</summary>
    public int Orders { get; private set; }

    /// <summary>Weapon levels bought in the current stage.</summary>
    public int Purchases { get; private set; }

    public void OnFrame()
    {
        if (Won is not null)
        {
            if (QuitWhenDone && Clock.RealTime >= _quitAt) World.Quit(Won.Value ? 0 : 1);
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

        if (Selector() is { } selector)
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
        if (Buys && frame % Pacing.ShopFrames == 0) BuyWeapon();
        if (frame < _nextOrderFrame) return;
        _order = _planner.Next(World, frame);
        _orderFrame = frame;
        _nextOrderFrame = frame + Pacing.FramesBetweenOrders;
        if (_order is { } first)
        {
            Orders++;
            Drag(first, 0);
        }
    }

    /// <summary>Presses the first shop entry's buy button when it is open: the wallet covers it and nobody fights.</summary>
    private void BuyWeapon()
    {
        var entry = World.FindFirst<ItemsValueController>();
        if (entry?.BuyButton is not { } buy || !buy.Interactable || !buy.IsActiveAndEnabled) return;
        int before = WeaponLevel.Read();
        buy.Click();
        if (WeaponLevel.Read() > before) Purchases++;
    }

    /// <summary>The exit code and closing line when the run stopped before it had its result.</summary>
    public int Finish(int exitCode)
    {
        if (Won is { } won) return won ? 0 : 1;
        if (PrintResult) Console.WriteLine($"result: running after {World.Clock.FrameCount} frames");
        return exitCode == 0 ? 1 : exitCode;
    }

    /// <summary>
    /// The level selector of this scene, if it has one. A selector is built with its scene, so the search, a walk
    /// over the whole world, stops after as many fruitless frames as the bot gives a panel to be read.
    /// </summary>
    private LevelSelectorUI? Selector()
    {
        if (_selector is { IsGone: false } kept) return kept.Owner.ActiveInHierarchy ? kept : null;
        _selector = _selectorLooks++ <= Pacing.ReadFrames ? World.FindFirst<LevelSelectorUI>() : null;
        return _selector;
    }

    private void NewScene(int frame)
    {
        _scene = World.Scenes.CurrentName;
        _sceneFrame = frame;
        _selector = null;
        _selectorLooks = 0;
        _planner = new AutoplayPlanner(Seed, Pacing);
        _order = null;
        Orders = 0;
        Purchases = 0;
        _nextOrderFrame = frame + Pacing.WarmUpFrames;
        _reported = false;
    }

    private void OnSelector(LevelSelectorUI selector, int inScene)
    {
        if (inScene < Pacing.ReadFrames || selector.Buttons.Count == 0) return;
        _stageNames = selector.stageNames;
        Tap(selector.Buttons[0].Owner);
    }

    /// <summary>Clicks the start and the result panels; true while a panel other than the HUD holds the screen.</summary>
    private bool OnPanels(UiManager panels, int inScene)
    {
        if (panels.startPanel is { ActiveSelf: true })
        {
            if (inScene >= Pacing.ReadFrames) Tap(World.Screen.Size / 2);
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
        if (Clock.FrameCount - _sceneFrame >= Pacing.AccountFrames && UIService.Instance?.uiPanelWin?.continueBtn is { } next) Tap(next.Owner);
        return true;
    }

    private void Report(bool won)
    {
        var summary = World.FindFirst<StageSummary>();
        // Stage n is played in scene n + 1.
        int stage = Math.Max(1, World.Scenes.CurrentIndex - 1);
        string name = stage - 1 < _stageNames.Length ? _stageNames[stage - 1] : World.Scenes.CurrentName;
        string line = $"stage {stage} \"{name}\": {(won ? "won" : "lost")} after {summary?.Frames ?? 0} frames, {summary?.Orders ?? 0} orders";
        // Where the enemy acts, the line says how often it did.
        var planners = World.FindAll<EnemyPlanner>(includeInactive: true);
        if (planners.Count > 0) line += $", {planners.Sum(p => p.OrdersGiven)} enemy orders";
        StageLines.Add(line);
        if (PrintResult) Console.WriteLine(line);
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
            if (!OnScreen(from) || !OnScreen(to))
            {
                // Scroll the map to bring both ends into view, as a player would, and try again next frame.
                if (_scrolls++ < Pacing.MaxScrolls && ScrollTowards(camera, (order.From + order.To) / 2f)) { _orderFrame = Clock.FrameCount + 1; return; }
                _order = null;
                _scrolls = 0;
                return;
            }
            _scrolls = 0;
            input.PressPointer(FingerId, new Vector2(from.X, from.Y));
        }
        else if (step < Pacing.DragFrames)
        {
            var t = step / (float)(Pacing.DragFrames - 1);
            input.MovePointer(FingerId, Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), t));
        }
        else
        {
            input.ReleasePointer(FingerId);
            _order = null;
        }
    }

    /// <summary>Slides the camera so that the point comes to the middle of the screen; false when nothing can scroll.</summary>
    private bool ScrollTowards(Camera camera, Vector3 point)
    {
        if (World.FindFirst<CameraMover>() is not { } mover) return false;
        var middle = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        if (!mover.GroundPoint(camera, middle, out var ground)) return false;
        var before = camera.Placement.Position;
        mover.PanBy(new Vector3(point.X - ground.X, 0f, point.Z - ground.Z));
        return camera.Placement.Position != before;
    }

    /// <summary>On the screen and not under a widget that would take the finger (the shop, the HUD's buttons).</summary>
    private bool OnScreen(Vector3 p) => p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X <= World.Screen.Width && p.Y <= World.Screen.Height
        && !World.Service<UiWorld>().IsOverUi(new Vector2(p.X, p.Y));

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
        if (PrintResult) Console.WriteLine(won ? "result: won" : "result: lost");
        _quitAt = Clock.RealTime + QuitDelaySeconds;
    }
}
