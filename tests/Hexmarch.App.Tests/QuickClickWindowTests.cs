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
            Assert.True(game.WaitFor(() => Gold(prefs) >= 300, TimeSpan.FromSeconds(20)), $"gold after five clicks: {Gold(prefs)}");
            Thread.Sleep(300);
            Assert.Equal(300, Gold(prefs));
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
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
[Collection(InProcessCollection.Name)]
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
            Assert.True(game.WaitFor(() => File.Exists(Path.Combine(dir.FullName, "preferences.json")), TimeSpan.FromSeconds(60)), "the stage never started");
            int x = (int)watched.X, y = (int)(Height - watched.Y);
            // The tutorial's hand keeps moving; the watched tile settles under the fog.
            var before = _screen.WaitForSettled(Path.Combine(dir.FullName, "before.png"), x, y, TimeSpan.FromSeconds(60))[x, y];

            // On a busy machine the stage may still be settling its armies when the first drag comes: a drag that
            // ordered nothing is sent again, a few times. The old polling backend fails every one of them.
            var after = before;
            for (int attempt = 0; attempt < 3 && Change(before, after) <= 40; attempt++)
            {
                _screen.Xdotool("mousemove", Px(from.X), Px(Height - from.Y), "mousedown", "1",
                    "mousemove", Px(to.X), Px(Height - to.Y), "mouseup", "1");
                after = _screen.WaitFor(Path.Combine(dir.FullName, "after.png"), png => Change(before, png[x, y]) > 40, TimeSpan.FromSeconds(12))[x, y];
            }
            Assert.True(Change(before, after) > 40, $"the tile next to the army's new place did not open: {before} before, {after} after");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    internal static int Change((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    internal static string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The first army's tile, the free tile beside it, and a hidden tile of the next nation that its sight opens from there.</summary>
    internal static (System.Numerics.Vector2 From, System.Numerics.Vector2 To, System.Numerics.Vector2 Watched) SandboxScreenPoints()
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
    }
}

/// <summary>A right click that comes with the release of a drag, as a quick hand sends them, cancels the order.</summary>
[Collection(InProcessCollection.Name)]
public class QuickRightClickWindowTests : IClassFixture<TestScreen>
{
    private const int Height = 720;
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
            Assert.True(game.WaitFor(() => File.Exists(Path.Combine(dir.FullName, "preferences.json")), TimeSpan.FromSeconds(60)), "the stage never started");
            int x = (int)watched.X, y = (int)(Height - watched.Y);
            var shot = Path.Combine(dir.FullName, "shot.png");
            var before = SettledPixel(_screen, shot, x, y);
            string[] press = ["mousemove", QuickDragWindowTests.Px(from.X), QuickDragWindowTests.Px(Height - from.Y), "mousedown", "1",
                "mousemove", QuickDragWindowTests.Px(to.X), QuickDragWindowTests.Px(Height - to.Y)];

            _screen.Xdotool([.. press, "click", "3", "mouseup", "1"]);
            var cancelled = _screen.WaitFor(shot, png => QuickDragWindowTests.Change(before, png[x, y]) > 40, TimeSpan.FromSeconds(5))[x, y];
            Assert.True(QuickDragWindowTests.Change(before, cancelled) <= 40, $"the cancelled drag moved the army: {before} before, {cancelled} after");

            // The same drag with no right click does order the army (sent again if the stage was still settling).
            var after = cancelled;
            for (int attempt = 0; attempt < 3 && QuickDragWindowTests.Change(before, after) <= 40; attempt++)
            {
                _screen.Xdotool([.. press, "mouseup", "1"]);
                after = _screen.WaitFor(shot, png => QuickDragWindowTests.Change(before, png[x, y]) > 40, TimeSpan.FromSeconds(12))[x, y];
            }
            Assert.True(QuickDragWindowTests.Change(before, after) > 40, $"the drag without a right click ordered nothing either: {before} before, {after} after");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The watched pixel once two pictures in a row agree on it (the tutorial's hand keeps moving elsewhere).</summary>
    internal static (byte R, byte G, byte B, byte A) SettledPixel(TestScreen screen, string shot, int x, int y) =>
        screen.WaitForSettled(shot, x, y, TimeSpan.FromSeconds(60))[x, y];
}

/// <summary>An order from the keyboard alone in the window: Tab picks the army, an arrow key aims, Enter orders.</summary>
[Collection(InProcessCollection.Name)]
public class KeyboardOrderWindowTests : IClassFixture<TestScreen>
{
    private const int Height = 720;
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
            Assert.True(game.WaitFor(() => File.Exists(Path.Combine(dir.FullName, "preferences.json")), TimeSpan.FromSeconds(60)), "the stage never started");
            int x = (int)watched.X, y = (int)(Height - watched.Y);
            var shot = Path.Combine(dir.FullName, "shot.png");
            var before = QuickRightClickWindowTests.SettledPixel(_screen, shot, x, y);
            // Keys go to the window under the pointer.
            _screen.Xdotool("mousemove", "640", "360");
            var after = before;
            for (int attempt = 0; attempt < 3 && QuickDragWindowTests.Change(before, after) <= 40; attempt++)
            {
                _screen.Xdotool("key", "--delay", "150", "Tab", "Right", "Return");
                after = _screen.WaitFor(shot, png => QuickDragWindowTests.Change(before, png[x, y]) > 40, TimeSpan.FromSeconds(12))[x, y];
            }
            Assert.True(QuickDragWindowTests.Change(before, after) > 40, $"the keyboard order did not walk the army: {before} before, {after} after");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
