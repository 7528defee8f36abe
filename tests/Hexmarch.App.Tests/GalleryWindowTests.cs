/*
 * Plays the gallery scene in the window of the shared TestScreen and checks the PNG it writes
 * against pixels worked out by the engine's own camera. RunGallery gives the picture; LoadGallery
 * loads the same scene into a world in this process, inside InProcessWorld.Measure, at the size
 * the window is expected to have. The camera counts y from the bottom and the picture counts rows
 * from the top, so the comparisons flip y with Height.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.App.Tests;

/// <summary>Runs the game's gallery in the real window and looks at the screenshot it writes.</summary>
public class GalleryWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public GalleryWindowTests(TestScreen screen) => _screen = screen;

    private const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_gallery_draws_a_varied_picture_with_the_marker_where_the_camera_projects_it()
    {
        var png = RunGallery(scale: 1);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        Assert.True(DistinctColours(png) > 200, "the screenshot is (nearly) one flat colour");

        var expected = ProjectedMarker();
        // The marker has to be off centre, or a mirrored picture would pass too: with Width 1280,
        // X must be above 640.
        Assert.True(expected.X > Width / 2f, "the marker stands at +x of the camera and must show right of centre");
        AssertMarkerAt(png, expected, 1);
    }

    /// <summary>Tiles of both halves of the merged field (x below and above 0, two static cells), clear of the widgets.</summary>
    [WindowFact]
    public void Tiles_of_every_merged_cell_show_where_the_camera_projects_them_with_the_widgets_on_screen()
    {
        var png = RunGallery(scale: 1);
        var tiles = InProcessWorld.Measure(() =>
        {
            var (camera, world) = LoadGallery();
            Assert.NotNull(world.FindByName("Gallery Canvas"));
            // ToList forces the lazy Select to run here, while this test still holds the world's
            // turn; left lazy, the projection would run after the registries were reset. Just
            // names and numbers leave the delegate.
            return ((string[])["Tile 1,0", "Tile 2,1", "Tile 4,2", "Tile 5,1", "Tile 6,1", "Tile 6,2"]).Select(name =>
            {
                var at = world.FindByName(name)!.Placement.Position;
                var p = camera.WorldToScreenPoint(at + new Vector3(0, 0.3f, 0));
                return (Name: name, WorldX: at.X, X: (int)p.X, Y: (int)(Height - p.Y));
            }).ToList();
        });
        foreach (var (name, worldX, x, y) in tiles)
        {
            Assert.InRange(x, 0, Width - 1);
            var (r, g, b, _) = png[x, y];
            // The three channel differences are added up: (90, 80, 100) is 49 + 24 + 18 = 91 away
            // from the background and passes, while a sum of 90 fails.
            int off = Math.Abs(r - Background.R) + Math.Abs(g - Background.G) + Math.Abs(b - Background.B);
            Assert.True(off > 90, $"{name} (x {worldX:0.0}) should show at pixel ({x}, {y}) but the background is there ({r}, {g}, {b})");
        }
    }

    private static readonly (int R, int G, int B) Background = (41, 56, 82);

    [WindowFact]
    public void A_capture_at_twice_the_resolution_shows_the_same_view_twice_as_large()
    {
        // The scale multiplies just the captured pixels, here 2560 by 1440. The projection stays
        // in 1280 by 720 units, and AssertMarkerAt applies the factor.
        var png = RunGallery(scale: 2);
        Assert.Equal((Width * 2, Height * 2), (png.Width, png.Height));
        AssertMarkerAt(png, ProjectedMarker(), 2);
    }

    /// <summary>Where the camera math says the marker's centre lands, in screen pixels from the bottom-left.</summary>
    private static Vector2 ProjectedMarker() => InProcessWorld.Measure(() =>
    {
        var (camera, world) = LoadGallery();
        var marker = world.FindByName(GalleryScene.MarkerName)!;
        var p = camera.WorldToScreenPoint(marker.Placement.Position);
        return new Vector2(p.X, p.Y);
    });

    private static (Camera Camera, World World) LoadGallery()
    {
        var world = new World(GameScenes.CreateBuildList());
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        world.Scenes.LoadNow(GalleryScene.Name);
        return (Camera.Main(world)!, world);
    }

    private static void AssertMarkerAt(PngImage png, Vector2 screen, int scale)
    {
        // The flip comes before the scaling: the point (800, 400) at scale 2 is column 1600 and
        // row (720 - 400) * 2 = 640.
        int x = (int)(screen.X * scale), y = (int)((Height - screen.Y) * scale);
        var (r, g, b, _) = png[x, y];
        Assert.True(r > 200 && g < 90 && b > 200, $"expected the magenta marker at pixel ({x}, {y}), found ({r}, {g}, {b})");
    }

    private static int DistinctColours(PngImage png)
    {
        // Looks at each third pixel both ways, 427 * 240 = 102,480 samples at scale 1, and packs
        // the channels into one int: (41, 56, 82) becomes 0x293852. Alpha is left out.
        var seen = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 3)
            for (int x = 0; x < png.Width; x += 3)
            {
                var (r, g, b, _) = png[x, y];
                seen.Add((r << 16) | (g << 8) | b);
            }
        return seen.Count;
    }

    private PngImage RunGallery(int scale)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "gallery.png");
            // The data folder is the new temporary one, so no preferences saved by an earlier run
            // can change the picture.
            var run = _screen.Run(TimeSpan.FromSeconds(90), "--scene", GalleryScene.Name, "--frames", "60", "--screenshot", shot,
                "--screenshot-scale", scale.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir.FullName);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
            return PngImage.Load(shot);
        }
        finally
        {
            // An exception thrown in a finally block would replace the assertion failure already
            // on its way, so an IOException from the clean-up is dropped.
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
