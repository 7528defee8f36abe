using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;

/// <summary>
/// Plays the current stage as a player would: it presses on an army, drags over a few frames and releases over a
/// tile, through the same input entry point as the mouse, and buys the next weapon level whenever the shop's buy
/// button is open. It prints the orders it gave and one result line when the round ends (or when the run stops
/// first) and quits a little later in the window, at once headless.
/// </summary>
public sealed class AutoplayBot : Behaviour, IFrameStep
{
    /// <summary>A touch point id of its own, so that the real mouse never mixes with the bot's finger.</summary>
    private const int FingerId = 11;
    private const int DragFrames = 8;
    private const int FramesBetweenOrders = 20;
    private const int WarmUpFrames = 40;

    /// <summary>Frames between looks at the shop.</summary>
    private const int ShopFrames = 30;

    private AutoplayPlanner? _planner;
    private BotOrder? _order;
    private int _orderFrame;
    private int _nextOrderFrame = WarmUpFrames;
    private GameEvents? _watched;
    private float _quitAt = -1f;

    /// <summary>Real seconds between the result and quitting; 0 quits at once.</summary>
    public float QuitDelaySeconds { get; set; } = 3f;

    /// <summary>Set once the round has ended: true for a win.</summary>
    public bool? Won { get; private set; }

    /// <summary>Varies the bot's choice among equally good orders; 0 takes them in the armies' name order.</summary>
    public ulong Seed { get; set; }

    /// <summary>Whether the bot prints its closing lines (a run of the executable) or keeps quiet (a trial in a test).</summary>
    public bool PrintResult { get; set; } = true;

    /// <summary>Whether the bot ends the run itself once the round is over.</summary>
    public bool QuitWhenDone { get; set; } = true;

    /// <summary>The orders given so far: each drag from an army to a tile.</summary>
    public int Orders { get; private set; }

    /// <summary>Weapon levels bought so far.</summary>
    public int Purchases { get; private set; }

    public void OnFrame()
    {
        Watch();
        if (Won is not null)
        {
            if (QuitWhenDone && Clock.RealTime >= _quitAt) World.Quit(Won.Value ? 0 : 1);
            return;
        }
        int frame = Clock.FrameCount;
        if (_order is { } order) { Drag(order, frame - _orderFrame); return; }
        if (frame % ShopFrames == 0) BuyWeapon();
        if (frame < _nextOrderFrame) return;
        _planner ??= new AutoplayPlanner(Seed);
        _order = _planner.Next(World, frame);
        _orderFrame = frame;
        _nextOrderFrame = frame + FramesBetweenOrders;
        if (_order is { } first)
        {
            Orders++;
            Drag(first, 0);
        }
    }

    /// <summary>Presses the first shop entry's buy button when it is open: the wallet covers it and nobody fights.</summary>
    private void BuyWeapon()
    {
        var entry = World.FindAll<ItemsValueController>().FirstOrDefault();
        if (entry?.BuyButton is not { } buy || !buy.Interactable || !buy.IsActiveAndEnabled) return;
        int before = WeaponLevel.Read();
        buy.Click();
        if (WeaponLevel.Read() > before) Purchases++;
    }

    /// <summary>The exit code and closing line when the run stopped before the round ended.</summary>
    public int Finish(int exitCode)
    {
        if (Won is { } won) return won ? 0 : 1;
        if (PrintResult) Console.WriteLine($"result: running after {World.Clock.FrameCount} frames");
        return exitCode == 0 ? 1 : exitCode;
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
                if (_scrolls++ < MaxScrolls && ScrollTowards(camera, (order.From + order.To) / 2f)) { _orderFrame = Clock.FrameCount + 1; return; }
                _order = null;
                _scrolls = 0;
                return;
            }
            _scrolls = 0;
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

    private const int MaxScrolls = 3;
    private int _scrolls;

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
        && !World.Service<Hexmarch.Engine.Ui.UiWorld>().IsOverUi(new Vector2(p.X, p.Y));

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
        if (PrintResult)
        {
            Console.WriteLine($"orders: {Orders}, weapon levels bought: {Purchases}");
            Console.WriteLine(won ? "result: won" : "result: lost");
        }
        _quitAt = Clock.RealTime + QuitDelaySeconds;
    }
}
