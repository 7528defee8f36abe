using System.Text.Json;

namespace Hexmarch.App.Tests;

/// <summary>Quick clicks from a real mouse: press and release reach the game together, within one frame.</summary>
public class QuickClickWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public QuickClickWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void Five_quick_clicks_on_the_shop_scenes_capture_button_pay_five_captures()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-clicks-");
        try
        {
            var prefs = Path.Combine(dir.FullName, "preferences.json");
            using var game = _screen.Start("--scene", "shop", "--frames", "100000", "--data-dir", dir.FullName);
            // The store is written once the scene has run its first frame.
            Assert.True(game.WaitFor(() => File.Exists(prefs), TimeSpan.FromSeconds(60)), "the shop scene never started");
            // The capture button: top right, 330 x 60, 16 px from the right and 146 px from the top of a 1280 x 720 window.
            var shop = _screen.WaitFor(Path.Combine(dir.FullName, "shop.png"), png => ScreenGrab.Count(png, 960, 150, 1250, 200, Orange) > 5000, TimeSpan.FromSeconds(60));
            Assert.True(ScreenGrab.Count(shop, 960, 150, 1250, 200, Orange) > 5000, "the capture button never showed");
            _screen.Xdotool("mousemove", "1100", "176", "click", "--repeat", "5", "--delay", "80", "1");
            Assert.True(game.WaitFor(() => Gold(prefs) >= 300, TimeSpan.FromSeconds(60)), $"gold after five clicks: {Gold(prefs)}");
            // A click sent after them is taken after them: once the fight button's click shows in the fight line,
            // every capture click has paid, and none twice.
            var calm = _screen.WaitFor(Path.Combine(dir.FullName, "calm.png"), _ => true, TimeSpan.FromSeconds(10));
            _screen.Xdotool("mousemove", "1100", "250", "click", "1");
            var fighting = _screen.WaitFor(Path.Combine(dir.FullName, "fight.png"), png => FightLineChanged(calm, png), TimeSpan.FromSeconds(60));
            Assert.True(FightLineChanged(calm, fighting), "the fight button's click never showed");
            Assert.Equal(300, Gold(prefs));
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The line under the army's power, top right, says whether a fight is on.</summary>
    private static bool FightLineChanged(PngImage before, PngImage now)
    {
        int changed = 0;
        for (int y = 76; y < 112; y++)
            for (int x = 950; x < 1264; x++)
                if (QuickDragWindowTests.Change(before[x, y], now[x, y]) > 60) changed++;
        return changed > 100;
    }

    /// <summary>The capture button's orange (0.85, 0.6, 0.15).</summary>
    private static bool Orange((byte R, byte G, byte B) c) => c.R > 180 && c.G is > 120 and < 180 && c.B < 80;

    private static float Gold(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
            // The wallet's key carries the stage's name in front.
            foreach (var entry in doc.RootElement.GetProperty("float").EnumerateObject())
                if (entry.Name == "currency0" || entry.Name.EndsWith("|currency0", StringComparison.Ordinal)) return entry.Value.GetSingle();
            return 0f;
        }
        catch (Exception e) when (e is IOException or JsonException) { return -1f; }
    }
}

/// <summary>A drag that the window reports all at once (press, move, release in one frame) still orders the army.</summary>
public class QuickDragWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public QuickDragWindowTests(TestScreen screen) => _screen = screen;

    private const int Width = 1280, Height = 720;

    [WindowFact]
    public void A_drag_sent_in_one_go_walks_the_army_and_its_sight_opens_the_next_nations_tile()
    {
        var (from, to, watched) = SandboxScreenPoints();
        var dir = Directory.CreateTempSubdirectory("hexmarch-drag-");
        try
        {
            using var game = _screen.Start("--scene", "sandbox", "--frames", "100000", "--data-dir", dir.FullName);
            var shot = Path.Combine(dir.FullName, "shot.png");
            var before = ReadyForOrders(_screen, game, dir.FullName, shot, watched);
            _screen.Xdotool(Drag(from, to, "mouseup", "1"));
            AssertOrderedAndOpened(_screen, game, dir.FullName, shot, watched, before, "the drag sent in one go");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    internal static int Change((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    internal static string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The xdotool words of a press on one point and a move to the other, then the given ending.</summary>
    internal static string[] Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, params string[] ending) =>
        ["mousemove", Px(from.X), Px(Height - from.Y), "mousedown", "1", "mousemove", Px(to.X), Px(Height - to.Y), .. ending];

    /// <summary>The first army's tile, the free tile beside it, and a hidden tile of the next nation that its sight opens from there.</summary>
    internal static (System.Numerics.Vector2 From, System.Numerics.Vector2 To, System.Numerics.Vector2 Watched) SandboxScreenPoints() => InProcessWorld.Measure(() =>
    {
        var world = new Hexmarch.Engine.Core.World(Hexmarch.Content.GameScenes.CreateBuildList());
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Scenes.LoadNow("sandbox");
        var camera = Hexmarch.Engine.Rendering.Camera.Main(world)!;
        System.Numerics.Vector2 At(string tile, float lift)
        {
            var p = camera.WorldToScreenPoint(world.FindByName(tile)!.Placement.Position + new System.Numerics.Vector3(0f, lift, 0f));
            return new(p.X, p.Y);
        }
        // The watched tile lies three steps from the army's start, beyond its sight of two, and two from where it goes.
        return (At("Tile 1,1", 0.2f), At("Tile 2,1", 0.2f), At("Tile 4,0", 0.2f));
    });

    /// <summary>
    /// Waits until the sandbox takes orders: its record's first state line says 180 frames have run (the armies'
    /// start has settled), and the watched tile shows hidden under the fog, alike in two pictures. Its colour then.
    /// </summary>
    internal static (byte R, byte G, byte B, byte A) ReadyForOrders(TestScreen screen, RunningGame game, string data, string shot, System.Numerics.Vector2 watched)
    {
        Assert.True(game.WaitFor(() => StageRecordLines.Count(data, "state") >= 1, TimeSpan.FromSeconds(90)), $"the stage never ran 180 frames:\n{game.Output}");
        var (x, y) = Pixel(watched);
        var before = screen.WaitForSettled(shot, x, y, TimeSpan.FromSeconds(60))[x, y];
        // Every nation's own colour is bright in one channel at least; the fog is dark in all three.
        Assert.True(Math.Max(before.R, Math.Max(before.G, before.B)) < 110, $"the watched tile is not under the fog: {before}");
        return before;
    }

    /// <summary>The order is written into the stage record, and the walk's sight opens the watched tile.</summary>
    internal static void AssertOrderedAndOpened(TestScreen screen, RunningGame game, string data, string shot, System.Numerics.Vector2 watched,
        (byte R, byte G, byte B, byte A) before, string what)
    {
        Assert.True(game.WaitFor(() => StageRecordLines.Count(data, "order") == 1, TimeSpan.FromSeconds(60)), $"{what} gave no order");
        var (x, y) = Pixel(watched);
        var after = screen.WaitFor(shot, png => Change(before, png[x, y]) > 40, TimeSpan.FromSeconds(60))[x, y];
        Assert.True(Change(before, after) > 40, $"the tile next to the army's new place did not open after {what}: {before} before, {after} after");
    }

    private static (int X, int Y) Pixel(System.Numerics.Vector2 screen) => ((int)screen.X, (int)(Height - screen.Y));
}

/// <summary>A right click that comes with the release of a drag, as a quick hand sends them, cancels the order.</summary>
public class QuickRightClickWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public QuickRightClickWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void A_right_click_sent_with_the_release_orders_nothing_and_the_same_drag_without_it_does()
    {
        var (from, to, watched) = QuickDragWindowTests.SandboxScreenPoints();
        var dir = Directory.CreateTempSubdirectory("hexmarch-rightclick-");
        try
        {
            using var game = _screen.Start("--scene", "sandbox", "--frames", "100000", "--data-dir", dir.FullName);
            var shot = Path.Combine(dir.FullName, "shot.png");
            var before = QuickDragWindowTests.ReadyForOrders(_screen, game, dir.FullName, shot, watched);

            _screen.Xdotool(QuickDragWindowTests.Drag(from, to, "click", "3", "mouseup", "1"));
            // Two state lines later the stage has run 180 frames at least past every event of the drag.
            int states = StageRecordLines.Count(dir.FullName, "state");
            Assert.True(game.WaitFor(() => StageRecordLines.Count(dir.FullName, "state") >= states + 2, TimeSpan.FromSeconds(90)), "the stage stopped running");
            Assert.True(StageRecordLines.Count(dir.FullName, "order") == 0, "the drag cancelled by the right click gave an order");

            _screen.Xdotool(QuickDragWindowTests.Drag(from, to, "mouseup", "1"));
            QuickDragWindowTests.AssertOrderedAndOpened(_screen, game, dir.FullName, shot, watched, before, "the same drag without a right click");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

/// <summary>An order from the keyboard alone in the window: Tab picks the army, an arrow key aims, Enter orders.</summary>
public class KeyboardOrderWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public KeyboardOrderWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void Tab_then_the_right_arrow_then_Enter_walks_the_army_and_its_sight_opens_the_next_nations_tile()
    {
        var (_, _, watched) = QuickDragWindowTests.SandboxScreenPoints();
        var dir = Directory.CreateTempSubdirectory("hexmarch-keyorder-");
        try
        {
            using var game = _screen.Start("--scene", "sandbox", "--frames", "100000", "--data-dir", dir.FullName);
            var shot = Path.Combine(dir.FullName, "shot.png");
            var before = QuickDragWindowTests.ReadyForOrders(_screen, game, dir.FullName, shot, watched);
            // Keys go to the window under the pointer.
            _screen.Xdotool("mousemove", "640", "360");
            _screen.Xdotool("key", "--delay", "150", "Tab", "Right", "Return");
            QuickDragWindowTests.AssertOrderedAndOpened(_screen, game, dir.FullName, shot, watched, before, "the keyboard order");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
