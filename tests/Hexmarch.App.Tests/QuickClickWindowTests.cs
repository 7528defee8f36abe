using System.Text.Json;

namespace Hexmarch.App.Tests;

/// <summary>Quick clicks from a real mouse: press and release reach the game together, within one frame.</summary>
public class QuickClickWindowTests
{
    [WindowFact]
    public void Five_quick_clicks_on_the_shop_scenes_capture_button_pay_five_captures()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-clicks-");
        try
        {
            var prefs = Path.Combine(dir.FullName, "preferences.json");
            using var game = RunningGame.Start("--scene", "shop", "--frames", "100000", "--data-dir", dir.FullName);
            // The store is written once the scene has run its first frame.
            Assert.True(game.WaitFor(() => File.Exists(prefs), TimeSpan.FromSeconds(60)), "the shop scene never started");
            Thread.Sleep(500);
            // The capture button: top right, 330 x 60, 16 px from the right and 146 px from the top of a 1280 x 720 window.
            RunningGame.Xdotool("mousemove", "1100", "176", "click", "--repeat", "5", "--delay", "80", "1");
            Assert.True(game.WaitFor(() => Gold(prefs) >= 300, TimeSpan.FromSeconds(20)), $"gold after five clicks: {Gold(prefs)}");
            Thread.Sleep(300);
            Assert.Equal(300, Gold(prefs));
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static float Gold(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
            return doc.RootElement.GetProperty("float").TryGetProperty("currency0", out var gold) ? gold.GetSingle() : 0f;
        }
        catch (Exception e) when (e is IOException or JsonException) { return -1f; }
    }
}
