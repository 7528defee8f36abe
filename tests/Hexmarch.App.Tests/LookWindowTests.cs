using System.Numerics;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.App.Tests;

/// <summary>What a player sees of the sides, the order arrow and a capture, read off screenshots of the real window.</summary>
[LongRunning]
public sealed class LookWindowTests : IDisposable, IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    private const int Width = 1280, Height = 720;
    private static readonly Vector3 Player = Rgb(0x3C, 0x7B, 0xE0), Ember = Rgb(0xD9, 0x50, 0x3F);

    // The player's army beside Ember's weak defender; a second nation further on keeps the round going after Ember falls.
    private const string Level = """
        { "name": "Look test", "palette": ["#3C7BE0", "#5A8FE8", "#D9503F", "#E0A63C"],
          "nations": [ { "name": "Azure", "clan": 0, "tiles": [[0, 0], [0, 1], [1, 1], [-1, 1], [-1, 2], [0, 2]], "armies": [{ "tile": [0, 0], "soldiers": ["melee", "ranged", "archer"] }] },
                       { "name": "Ember", "clan": 1, "gold": 120, "technology": 40, "tiles": [[1, 0], [2, 0], [2, -1], [1, -1]],
                         "defenders": [{ "tile": [1, 0], "health": 5, "damage": 2, "soldiers": ["melee", "ranged"] }] },
                       { "name": "Sunhold", "clan": 2, "gold": 80, "tiles": [[3, 0], [3, -1], [4, -1]],
                         "defenders": [{ "tile": [3, 0], "health": 60, "damage": 8, "soldiers": ["melee", "ranged"] }] } ] }
        """;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("hexmarch-look-");
    private string LevelPath => Path.Combine(_dir.FullName, "look.json");
    private string Prefs => Path.Combine(_dir.FullName, "data", "preferences.json");
    private string Shots => Path.Combine(_dir.FullName, "data", "screenshots");

    public LookWindowTests(TestScreen screen)
    {
        _screen = screen;
        File.WriteAllText(LevelPath, Level);
    }

    public void Dispose()
    {
        try { _dir.Delete(recursive: true); } catch (IOException) { }
    }

    private static Vector3 Rgb(int r, int g, int b) => new(r, g, b);

    /// <summary>The stage as the window builds it, stepped headless: what the reading says of where its soldiers and tiles stand on the screen.</summary>
    private T OnStage<T>(Func<World, Camera, T> read) => InProcessWorld.Measure(() =>
    {
        var world = new World(new SceneList().Add("look", s => LevelScene.Build(s, LevelPath)));
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Scenes.LoadNow("look");
        world.RunFrames(30, 1f / 60);
        return read(world, Camera.Main(world)!);
    });

    private static Vector2 Pixel(Camera camera, Vector3 p)
    {
        var s = camera.WorldToScreenPoint(p);
        return new Vector2(s.X, Height - s.Y);
    }

    private RunningGame Start() => _screen.Start("--level", LevelPath, "--frames", "100000", "--data-dir", Path.Combine(_dir.FullName, "data"));

    /// <summary>Presses L and waits for the picture the game writes.</summary>
    private PngImage Snap(RunningGame game)
    {
        int before = Directory.Exists(Shots) ? Directory.GetFiles(Shots).Length : 0;
        _screen.Xdotool("key", "l");
        PngImage? shot = null;
        Assert.True(game.WaitFor(() => Directory.Exists(Shots) && Directory.GetFiles(Shots).Length > before && (shot = Written()) is not null, TimeSpan.FromSeconds(60)), "no screenshot");
        return shot!;
    }

    /// <summary>The newest screenshot once the game has written the whole of it.</summary>
    private PngImage? Written()
    {
        try { return PngImage.Load(Directory.GetFiles(Shots).OrderBy(File.GetLastWriteTimeUtc).Last()); }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or IndexOutOfRangeException) { return null; }
    }

    private void WaitForStage(RunningGame game)
    {
        Assert.True(game.WaitFor(() => File.Exists(Prefs), TimeSpan.FromSeconds(60)), "the stage never started");
        // The HUD's gold coin shows once the round is under way; the fog and the shop settle soon after.
        var hud = _screen.WaitForStill(Path.Combine(_dir.FullName, "settled.png"), TimeSpan.FromSeconds(60));
        Assert.True(ScreenGrab.Count(hud, 20, 20, 80, 75, ScreenGrab.Yellow) > 300, "the HUD never showed");
    }

    /// <summary>How near a lit pixel's hue is to a colour's: 1 for the same direction away from grey.</summary>
    private static float HueMatch((byte R, byte G, byte B, byte A) p, Vector3 colour)
    {
        var v = new Vector3(p.R, p.G, p.B);
        var a = v - new Vector3((v.X + v.Y + v.Z) / 3f);
        var b = colour - new Vector3((colour.X + colour.Y + colour.Z) / 3f);
        if (a.Length() < 20f) return 0f; // grey or white: no side colour at all
        return Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
    }

    /// <summary>The best match to a colour among the pixels around a point.</summary>
    private static float BestMatch(PngImage png, Vector2 at, Vector3 colour, int reach = 3)
    {
        float best = -1f;
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = (int)at.X + dx, y = (int)at.Y + dy;
                if (x >= 0 && y >= 0 && x < png.Width && y < png.Height) best = MathF.Max(best, HueMatch(png[x, y], colour));
            }
        return best;
    }

    [WindowFact]
    public void The_players_soldiers_show_the_players_colour_and_the_defenders_their_nations()
    {
        // The torso of each soldier, at its model's size.
        var (mine, theirs) = OnStage((world, camera) =>
        {
            List<(string Name, Vector2 Torso)> Torsos(IEnumerable<SceneObject> soldiers) =>
                soldiers.Select(s => (s.Name, Pixel(camera, s.Placement.Position + new Vector3(0f, 0.32f, 0f)))).ToList();
            return (Torsos(world.FindAll<ArmyController>().Single().Soldiers),
                Torsos(world.FindAll<EnemyArmyController>().Single(e => e._clanNum == 1).Soldiers));
        });
        using var game = Start();
        WaitForStage(game);
        var png = Snap(game);

        foreach (var (name, torso) in mine)
        {
            float m = BestMatch(png, torso, Player);
            Assert.True(m > 0.98f, $"{name} of the player does not show the player's colour (match {m:0.00})");
        }
        foreach (var (name, torso) in theirs)
        {
            float m = BestMatch(png, torso, Ember);
            Assert.True(m > 0.98f, $"{name} of Ember does not show Ember's colour (match {m:0.00})");
        }
    }

    [WindowFact]
    public void Dragged_out_of_range_the_arrows_head_and_shaft_are_the_same_colour()
    {
        // From the army to a tile of the player's own land two steps away: beyond the order range, and in plain sight.
        var (from, to) = OnStage((world, camera) =>
            (Pixel(camera, world.FindAll<ArmyController>().Single().Owner.Placement.Position + new Vector3(0f, 0.2f, 0f)),
             Pixel(camera, world.FindByName("Tile -1,2")!.Placement.Position)));
        using var game = Start();
        WaitForStage(game);
        _screen.Xdotool("mousemove", Px(from.X), Px(from.Y), "mousedown", "1", "sleep", "0.3",
            "mousemove", Px((from.X + to.X) / 2), Px((from.Y + to.Y) / 2), "sleep", "0.2", "mousemove", Px(to.X), Px(to.Y), "sleep", "0.5");
        var png = Snap(game);
        _screen.Xdotool("mouseup", "1");

        var outOfRange = new Vector3(0.95f, 0.3f, 0.25f) * 255f;
        var inRange = new Vector3(0.3f, 0.95f, 0.4f) * 255f;
        // The head sits at the pointer, the shaft runs back toward the army; both in the out-of-range colour (dimmed
        // alike where the fog lies over them), and the head in nothing of the in-range colour.
        float head = BestMatch(png, to, outOfRange, 18);
        float shaft = BestMatch(png, Vector2.Lerp(from, to, 0.55f), outOfRange, 8);
        Assert.True(head > 0.98f, $"the arrow's head is not in the out-of-range colour (match {head:0.00})");
        Assert.True(shaft > 0.98f, $"the arrow's shaft is not in the out-of-range colour (match {shaft:0.00})");
        Assert.True(BestMatch(png, to, inRange, 18) < 0.6f, "the head shows the in-range colour");
    }

    [WindowFact]
    public void A_capture_shows_its_banner_over_the_map()
    {
        // From the army to Ember's defender.
        var (from, to) = OnStage((world, camera) =>
            (Pixel(camera, world.FindAll<ArmyController>().Single().Owner.Placement.Position + new Vector3(0f, 0.2f, 0f)),
             Pixel(camera, world.FindAll<EnemyArmyController>().Single(e => e._clanNum == 1).Owner.Placement.Position + new Vector3(0f, 0.2f, 0f))));
        using var game = Start();
        WaitForStage(game);
        var before = Snap(game);
        _screen.Xdotool("mousemove", Px(from.X), Px(from.Y), "mousedown", "1", "sleep", "0.3",
            "mousemove", Px(to.X), Px(to.Y), "sleep", "0.3", "mouseup", "1");
        Assert.True(game.WaitFor(() => Gold() >= 120, TimeSpan.FromSeconds(90)), "Ember was never captured");
        var after = Snap(game);

        // The banner: a dark bar across the top middle with its gold text, where the map's backdrop was.
        int gold = 0;
        for (int y = 96; y < 150; y++)
            for (int x = 300; x < 980; x += 2)
            {
                var p = after[x, y];
                if (p.R > 200 && p.G > 150 && p.B < 110) gold++;
                var q = before[x, y];
                Assert.False(q.R > 200 && q.G > 150 && q.B < 110, $"gold text at ({x}, {y}) before any capture");
            }
        Assert.True(gold > 300, $"no banner text on the screen after the capture ({gold} gold pixels)");
    }

    private float Gold()
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Prefs));
            // The wallet's key carries the stage's name in front.
            foreach (var entry in doc.RootElement.GetProperty("float").EnumerateObject())
                if (entry.Name == "currency0" || entry.Name.EndsWith("|currency0", StringComparison.Ordinal)) return entry.Value.GetSingle();
            return 0f;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return -1f; }
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
