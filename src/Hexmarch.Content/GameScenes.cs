using Hexmarch.Content.Levels;
using Hexmarch.Content.Scenes;
using Hexmarch.Content.Sprites;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content;

/// <summary>
/// The build list: scene 0 the loader (where a plain start goes), 1 the level selector, then one played scene per
/// level file in the order of levels/order.txt; the first played scene is named "All Levels", the others after their
/// level file. After the build come the benches: the bench stages (the sandbox, the large field), the galleries, the shop and the frame.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene that plays the file given with --level.</summary>
    public const string LevelFileScene = "level";

    public const string FirstStageName = "All Levels";

    public static SceneList CreateBuildList() => CreateBuildList(LevelFile.DefaultFolder);

    public static SceneList CreateBuildList(string levelFolder)
    {
        GameIcons.Register();
        var problems = new List<string>();
        var stages = LevelOrder.Read(levelFolder, problems);
        foreach (var problem in problems) DevLog.Error(problem);

        var list = new SceneList();
        list.Add(LoaderScene.Name, LoaderScene.Build);
        // The selector's names and pars are read from the level files when it is first built, so that a start
        // does not wait for every level file before its first frame.
        var shown = new Lazy<(IReadOnlyList<string>, IReadOnlyList<Func<Difficulty, int?>>)>(() =>
        {
            var levels = stages.Select(s => LevelFile.Load(s.Path, out _)).ToList();
            return (stages.Select((s, i) => levels[i]?.Name ?? s.Name).ToList(),
                levels.Select(l => (Func<Difficulty, int?>)(d => l is null ? null : StageDifficulty.ParOf(l, d))).ToList());
        });
        list.Add(LevelSelectorScene.Name, LevelSelectorScene.Recipe(() => shown.Value));
        for (int i = 0; i < stages.Count; i++)
            list.Add(i == 0 ? FirstStageName : stages[i].Name, PlayedScene.Recipe(stages[i].Path, i + 1, stages.Count));

        BenchStages.AddTo(list);
        list.AddAfterBuild(StatisticsScene.Name, StatisticsScene.Build);
        list.AddAfterBuild(ReplaysScene.Name, ReplaysScene.Build);
        list.AddAfterBuild(GalleryScene.Name, GalleryScene.Build);
        list.AddAfterBuild("uigallery", UiGalleryScene.Build);
        list.AddAfterBuild(ShopScene.Name, ShopScene.Build);
        list.AddAfterBuild("frame", FrameScene.Build);
        list.AddAfterBuild(FreeRoamScene.Name, FreeRoamScene.Build);
        list.AddAfterBuild(Generator.GeneratedStage.SceneName, Generator.GeneratedStage.Build);
        list.AddAfterBuild(EditorScene.Name, EditorScene.Build);
        list.AddAfterBuild(EditorScene.TestName, EditorScene.BuildTest);
        return list;
    }

    /// <summary>
    /// Starts the run in a scene: the loader scene comes first in every case, so that the loader, the store's keeper
    /// and the persistent root are there; a start elsewhere then goes straight to that scene, a played scene entered
    /// as its selector button would enter it.
    /// </summary>
    public static void Enter(World world, SceneRecipe start)
    {
        world.Scenes.LoadNow(0);
        if (start.Index != 0) LevelLoader.Instance!.StartIn(start.Index);
    }

    /// <summary>Sets up what lives beside the scenes for the whole run: the autoplay bot when asked.</summary>
    public static void Prepare(World world, GameSetup setup)
    {
        // A player in a window sees the round's last moments before its panel; headless and the bot go on at once.
        world.Service<PayoffWait>().On = !setup.Autoplay && !setup.Headless;
        if (!setup.Autoplay) return;
        var bot = new SceneObject("Autoplay");
        bot.Add(new AutoplayBot { QuitDelaySeconds = setup.Headless ? 0f : 3f, Pacing = world.Service<Data.GameTuning>().Bot });
        world.Add(bot);
        bot.SurvivesSceneLoads = true;
    }

    /// <summary>
    /// Called once the host stopped, before the process exits; gives the process's exit code. Every army and the
    /// camera keep their places first, so that a quit of any kind loses nothing a player did.
    /// </summary>
    public static int Finish(World world, int exitCode)
    {
        KeepPlaces(world);
        world.FindService<Editor.EditorSession>()?.AutosaveNow();
        return FinishBot(world, exitCode);
    }

    /// <summary>The armies' and the camera's places go into the store, as at a capture.</summary>
    public static void KeepPlaces(World world)
    {
        SaveController.SaveAll(world);
        foreach (var camera in world.FindAll<CameraControllerr>()) camera.SavePos();
    }

    private static int FinishBot(World world, int exitCode) =>
        world.FindFirst<AutoplayBot>() is { } bot ? bot.Finish(exitCode) : exitCode;
}
