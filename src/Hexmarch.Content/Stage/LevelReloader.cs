using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Stage;

/// <summary>
/// F5 reads the current level file (and the tuning files) again from disk and restarts the stage with it, without
/// restarting the game. When the file has problems, the stage being played stays, and the problems are shown
/// over it (and written to the log) until a later F5 finds the file clean.
/// </summary>
public sealed class LevelReloader : Behaviour, IFrameStep, IOverlayDrawer
{
    private const int ShownProblems = 8;

    public string Path { get; set; } = "";
    public string ShownAs { get; set; } = "";
    public List<string> Problems { get; set; } = new();

    protected override void OnFirstFrame() => World.Service<ScreenOverlay>().Register(this);

    protected override void OnDestroyed() => World.FindService<ScreenOverlay>()?.Unregister(this);

    public void OnFrame()
    {
        if (!World.Service<InputDevices>().IsKeyDown(Key.F5)) return;
        var tuning = World.Service<GameTuning>();
        tuning.Reload();
        World.Service<Layout.ScreenLayouts>().Forget();
        LevelFile.Load(Path, out var problems, ShownAs, tuning.Soldiers);
        if (problems.Count == 0)
        {
            DevLog.Info($"Reloading {ShownAs}");
            World.Scenes.Load(World.Scenes.CurrentIndex);
            return;
        }
        foreach (var problem in problems) DevLog.Error(problem);
        Problems = problems;
    }

    public void OnOverlay(ScreenOverlay overlay)
    {
        if (Problems.Count == 0) return;
        float size = overlay.FontSize;
        overlay.FontSize = 18f;
        overlay.Color = new Color(1f, 0.55f, 0.45f);
        float y = 140f, width = World.Screen.Width - 40f;
        var title = $"{ShownAs} has {Problems.Count} problem{(Problems.Count == 1 ? "" : "s")}; fix the file and press F5";
        overlay.Label(20f, y, width, 24f, title);
        foreach (var line in Problems.Take(ShownProblems))
        {
            y += 24f;
            overlay.Label(20f, y, width, 24f, line);
        }
        if (Problems.Count > ShownProblems) overlay.Label(20f, y + 24f, width, 24f, $"... and {Problems.Count - ShownProblems} more in the log");
        overlay.FontSize = size;
        overlay.Color = Color.White;
    }
}
