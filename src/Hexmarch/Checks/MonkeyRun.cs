using System.Globalization;
using Hexmarch.Content;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Checks;

/// <summary>The monkey over every scene of the build list (or one), one line per scene and the breaches found.</summary>
internal static class MonkeyRun
{
    /// <returns>0 when no frame broke a rule.</returns>
    public static int Run(int seed, int framesPerScene, string? onlyScene, TextWriter output)
    {
        var scenes = GameScenes.CreateBuildList();
        var chosen = onlyScene is null ? scenes.All.ToList() : scenes.Resolve(onlyScene) is { } one ? [one] : [];
        if (chosen.Count == 0)
        {
            output.WriteLine($"monkey: no scene '{onlyScene}' in the build list");
            return 2;
        }
        using var scratch = new ScratchFolder("monkey");
        using var quiet = DevLog.Quiet();
        using var watch = new FrameWatch();
        {
            foreach (var scene in chosen)
            {
                long frames = 0;
                int starts = 0;
                // A quit from the pause menu is input like any other; the scene is started again until its frames are played.
                while (frames < framesPerScene)
                {
                    frames += Math.Max(1, SceneMonkey.Run(scene.Index, seed + starts, (int)(framesPerScene - frames), watch, scratch.Path));
                    starts++;
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"monkey: {scene.Index} {scene.Name}: {frames} frames, {starts} start(s), {watch.Count} breaches so far"));
            }
        }
        foreach (var breach in watch.Breaches) output.WriteLine("monkey: " + breach);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"monkey: {watch.Frames} frames checked ({watch.FightFrames} with a battle under way), {watch.Count} breaches"));
        return watch.Count == 0 ? 0 : 1;
    }
}
