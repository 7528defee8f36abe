using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Checks;

/// <summary>
/// The bot plays every stage of the build list in turn, each in a fresh world on a scratch preference file, headless
/// at 1/60 s a frame, with the frame watch checking every frame.
/// </summary>
internal static class StageSoak
{
    public sealed record StageResult(string Stage, string Outcome, long Frames);

    /// <summary>The played stages of the build list, as scene indexes.</summary>
    public static IReadOnlyList<int> Stages()
    {
        var scenes = GameScenes.CreateBuildList();
        return Enumerable.Range(LevelLoader.FirstStageScene, Math.Max(0, scenes.BuildCount - LevelLoader.FirstStageScene)).ToList();
    }

    /// <summary>Plays one stage until the round ends or the frames run out.</summary>
    public static StageResult Play(int sceneIndex, ulong seed, int maxFrames, FrameWatch watch, string scratchFolder)
    {
        GameStatics.ResetAll();
        var scenes = GameScenes.CreateBuildList();
        var world = new World(scenes);
        world.Service<PreferenceStore>().UseFile(Path.Combine(scratchFolder, $"soak-{Guid.NewGuid():N}.json"));
        world.Service<WorldRandom>().RunSeed = seed;
        GameScenes.Prepare(world, new GameSetup { Autoplay = true, Headless = true });
        GameScenes.Enter(world, scenes[sceneIndex]!);
        var bot = world.FindFirst<AutoplayBot>()!;
        string name = scenes[sceneIndex]!.Name;
        int frame = 0;
        for (; frame < maxFrames && bot.Won is null && !world.QuitRequested; frame++)
        {
            world.RunFrame(1f / 60f);
            watch.Check(world, $"{name} frame {frame}");
        }
        GameStatics.ResetAll();
        string outcome = bot.Won switch { true => "won", false => "lost", _ => $"running after {frame} frames" };
        return new StageResult(name, outcome, frame);
    }
}
