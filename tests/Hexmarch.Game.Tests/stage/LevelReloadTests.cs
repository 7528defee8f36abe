/*
 * Each test writes a stage file into a temporary folder, loads the "level" scene that reads it,
 * changes a file on disk and presses F5 through the input devices. What the reload did is then
 * read from the live world: defenders counted, the reloader's problems, the walker's speed. The
 * preference store is pointed into the same folder before the scene loads, and Dispose deletes the
 * folder after each test.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Game.Tests.content;

namespace Hexmarch.Game.Tests.stage;

/// <summary>F5 in a played level file: a clean file restarts the stage from disk, a broken one leaves it and shows why.</summary>
public sealed class LevelReloadTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hexmarch-reload-").FullName;
    private string File => Path.Combine(_dir, "stage.json");

    protected override SceneList Scenes => new SceneList().Add(LevelScene.Recipe("level", Path.Combine(_dir, "stage.json")));

    /// <summary>
    /// The defenders stand side by side from tile [2, 0], so Level(3) fills [2, 0], [3, 0] and [4,
    /// 0]. The second nation owns just these three tiles; a higher count would place defenders
    /// outside its land.
    /// </summary>
    private static string Level(int defenders) => $$"""
        {
          "name": "Reload",
          "palette": ["#3C7BE0", "#5A8FE8", "#D9503F"],
          "nations": [
            { "name": "me", "clan": 0, "tiles": [[0, 0], [1, 0]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
            { "name": "them", "clan": 1, "tiles": [[2, 0], [3, 0], [4, 0]],
              "defenders": [{{string.Join(", ", Enumerable.Range(0, defenders).Select(i => $"{{ \"tile\": [{2 + i}, 0], \"soldiers\": [\"melee\"] }}"))}}] }
          ]
        }
        """;

    private int Defenders => World.FindAll<EnemyArmyController>(includeInactive: true).Count;

    private LevelReloader Reloader => World.FindFirst<LevelReloader>()!;

    /// <summary>
    /// The key is held over one frame so that the world sees it down, and two more frames pass
    /// after the release before the caller checks the result.
    /// </summary>
    private void PressF5()
    {
        var input = World.Service<InputDevices>();
        input.PressKey(Key.F5);
        Frames(1);
        input.ReleaseKey(Key.F5);
        Frames(2);
    }

    [Fact]
    public void F5_rebuilds_the_stage_from_the_changed_file_and_keeps_it_when_the_file_breaks()
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(_dir, "store.json"));
        System.IO.File.WriteAllText(File, Level(1));
        World.Scenes.LoadNow("level");
        Frames(2);
        Assert.Equal(1, Defenders);

        System.IO.File.WriteAllText(File, Level(3));
        PressF5();
        Assert.Equal(3, Defenders);
        Assert.Empty(Reloader.Problems);

        System.IO.File.WriteAllText(File, Level(3).Replace("\"clan\": 1", "\"clan\": -1"));
        PressF5();
        Assert.Equal(3, Defenders);
        var problem = Assert.Single(Reloader.Problems);
        Assert.True(problem.StartsWith($"{Path.GetFullPath(File)}:6:31: nations[1].clan: must be from 0 to 31, not -1", StringComparison.Ordinal), problem);
    }

    [Fact]
    public void F5_reads_the_worlds_tuning_files_again()
    {
        using var tuning = new TuningCopy();
        World.Service<GameTuning>().Use(tuning.Folder);
        World.Service<PreferenceStore>().UseFile(Path.Combine(_dir, "store.json"));
        System.IO.File.WriteAllText(File, Level(1));
        World.Scenes.LoadNow("level");
        Frames(2);
        float shipped = new GameTuning().Army.AgentSpeed;
        Assert.Equal(shipped, PlayerWalker.Speed);

        tuning.Set("army.json", "agentSpeed", "3.5");
        Frames(2);
        // Two frames after the edit the old speed still holds, which proves that the key press,
        // not the file change, brings in the new value.
        Assert.Equal(shipped, PlayerWalker.Speed);
        PressF5();
        Assert.Equal(3.5f, PlayerWalker.Speed);
    }

    /// <summary>
    /// Looked up anew at each use, because F5 rebuilds the stage and a walker kept from before
    /// would belong to the old build.
    /// </summary>
    private Walker PlayerWalker => World.FindFirst<ArmyController>()!.Owner.Get<Walker>()!;

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
