using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Checks;

/// <summary>
/// The bot plays the campaign from a plain start, as a player would: through the selector, every stage in turn
/// and the panels between them, in a fresh world on a scratch preference file, headless at 1/60 s a frame, with the
/// frame watch checking every frame.
/// </summary>
internal static class StageSoak
{
    public sealed record CampaignResult(string Outcome, IReadOnlyList<string> Stages, long Frames);

    /// <summary>The played stages of the build list.</summary>
    public static int StageCount()
    {
        var scenes = GameScenes.CreateBuildList();
        return Math.Max(0, scenes.BuildCount - LevelLoader.FirstStageScene);
    }

    /// <summary>Plays until the campaign is won or lost, or the frames run out.</summary>
    public static CampaignResult Play(ulong seed, int maxFrames, FrameWatch watch, string scratchFolder)
    {
        GameStatics.ResetAll();
        var scenes = GameScenes.CreateBuildList();
        var world = new World(scenes);
        world.Service<DataFolder>().Use(scratchFolder);
        world.Service<PreferenceStore>().UseFile(Path.Combine(scratchFolder, $"soak-{Guid.NewGuid():N}.json"));
        world.Service<WorldRandom>().RunSeed = seed;
        GameScenes.Prepare(world, new GameSetup { Autoplay = true, Headless = true });
        GameScenes.Enter(world, scenes[0]!);
        var bot = world.FindFirst<AutoplayBot>()!;
        bot.PrintResult = false;
        int frame = 0;
        for (; frame < maxFrames && bot.Won is null && !world.QuitRequested; frame++)
        {
            world.RunFrame(1f / 60f);
            watch.Check(world, $"{world.Scenes.CurrentName} frame {frame}");
        }
        GameStatics.ResetAll();
        string outcome = bot.Won switch { true => "won", false => "lost", _ => $"running after {frame} frames" };
        return new CampaignResult(outcome, bot.StageLines.ToList(), frame);
    }
}
