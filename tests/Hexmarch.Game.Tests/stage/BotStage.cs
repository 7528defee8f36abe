/*
 * Builds a world for a bot to play, setting the preference file, level and run seed before the
 * scene is prepared and loaded, and returns it with no frame run yet, so the caller drives the
 * frames.
 */
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>A stage the bot plays headless, from a fresh preference file, as the headless campaign starts it.</summary>
internal static class BotStage
{
    public static World Start(string scene, int stage, ulong seed, bool shown)
    {
        GameStatics.ResetAll();
        var world = new World(GameScenes.CreateBuildList());
        world.Screen.Shown = shown;
        var store = world.Service<PreferenceStore>();
        // Selected before the level is written, so the level lands in this run's own file.
        store.UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-bot-stage-{Guid.NewGuid():N}.json"));
        store.SetInt(PrefKeys.LEVEL, stage);
        world.Service<WorldRandom>().RunSeed = seed;
        GameScenes.Prepare(world, new GameSetup { Autoplay = true, Headless = true });
        world.Scenes.LoadNow(scene);
        return world;
    }
}
