/*
 * Writes stage files into the player's folder, reads them back as list entries, and plays them
 * from a MyStagesList in a running world. The listing tests need only the files and
 * PlayerStageEntry.All. The playing tests first load the empty scene at index 0, then open the
 * list, play its single entry and step frames until the stage's own scene is up. The data folder
 * is temporary, set in the constructor and deleted in Dispose.
 */
using Hexmarch.Content.Editor;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;
using Hexmarch.Game.Tests.tutorial;

namespace Hexmarch.Game.Tests.editor;

public sealed class PlayerStageListTests : GameTest, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hexmarch-mine-").FullName;

    public PlayerStageListTests() => World.Service<DataFolder>().Use(_data);

    /// <summary>
    /// One scene that builds nothing, there so that LoadNow(0) has something to load before a stage
    /// is played.
    /// </summary>
    protected override Engine.Scenes.SceneList Scenes => new Engine.Scenes.SceneList().Add("selector", _ => { });

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_list_shows_checked_stages_with_their_par_and_refused_ones_with_their_first_problem()
    {
        Directory.CreateDirectory(PlayerStages.Folder(World));
        var good = EditorFixture.Load() with { Name = "Good One" };
        Assert.Null(PlayerStages.Write(Path.Combine(PlayerStages.Folder(World), "a-good.json"), good));
        // The object is never closed, so parsing fails on the first line. That is the 1 in the
        // expected "b-broken.json:1:".
        File.WriteAllText(Path.Combine(PlayerStages.Folder(World), "b-broken.json"), "{ \"name\": \"x\" ");
        // Writing succeeds although no army can reach (20, 20). The problem shows up only when the
        // list checks the stage.
        Assert.Null(PlayerStages.Write(Path.Combine(PlayerStages.Folder(World), "c-unreachable.json"), Content.Editor.StageEdits.Paint(good, [new(20, 20)], 1)));
        // The suffix comes after ".json", so an autosave shares the stage's name but must not show
        // up as a second stage.
        File.WriteAllText(Path.Combine(PlayerStages.Folder(World), "a-good.json" + PlayerStages.AutosaveSuffix), "not listed");
        File.WriteAllText(Path.Combine(PlayerStages.Folder(World), "notes.txt"), "not listed");

        var entries = PlayerStageEntry.All(World);
        Assert.Equal(["a-good.json", "b-broken.json", "c-unreachable.json"], entries.Select(e => Path.GetFileName(e.Path)));
        // The par of 5 comes from the fixture. The casts give both tuples the same nullable types.
        Assert.Equal(("Good One", (int?)5, (string?)null), (entries[0].Name, entries[0].Par, entries[0].Problem));
        Assert.StartsWith("b-broken.json:1:", entries[1].Problem);
        Assert.Contains("no army can reach tile [20, 20]", entries[2].Problem);
        Assert.Equal("mine/a-good.json", entries[0].SceneName);
    }

    [Fact]
    public async Task A_fifo_or_a_folder_named_like_a_stage_is_listed_with_its_problem_and_never_waited_for()
    {
        Directory.CreateDirectory(PlayerStages.Folder(World));
        var pipe = Path.Combine(PlayerStages.Folder(World), "pipe.json");
        // Needs the mkfifo command on the machine. Opening a FIFO for reading normally blocks
        // until something opens it for writing, and nothing here ever does.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        Directory.CreateDirectory(Path.Combine(PlayerStages.Folder(World), "folder.json"));
        // Bounded only so that a list that did wait on the FIFO fails here instead of holding the run.
        var read = Task.Run(() => PlayerStageEntry.All(World));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromMinutes(1))));
        // Exactly one entry comes back, the FIFO's. The directory folder.json gets none.
        var entry = Assert.Single(await read);
        Assert.Equal("pipe.json", Path.GetFileName(entry.Path));
        Assert.Contains("FIFO", entry.Problem);
    }

    [Fact]
    public void A_players_stage_plays_in_a_scene_of_its_own_named_after_its_file_with_the_round_panels_and_pause_menu()
    {
        Directory.CreateDirectory(PlayerStages.Folder(World));
        var path = Path.Combine(PlayerStages.Folder(World), "mine.json");
        Assert.Null(PlayerStages.Write(path, EditorFixture.Load()));
        World.Scenes.LoadNow(0);
        var holder = new SceneObject("Selector");
        var list = holder.Add(new MyStagesList());
        World.Add(holder);
        list.Open();
        list.Play(Assert.Single(list.Entries));
        // The scene change is not expected to be finished when Play returns, so the world is
        // stepped before its scene is looked at.
        Frames(2);
        Assert.Equal("mine/mine.json", World.Scenes.CurrentName);
        Assert.Contains(World.Roots, r => r.Name == Content.Stage.StageBuilder.NationsName);
        // Without them a lost round would end on its one-line result, with no way on but closing the window.
        var panels = UIService.Instance!.uiManager!;
        Assert.True(panels.startPanel is not null && panels.winPanel is not null && panels.losePanel is not null, "the round's panels are missing");
        Assert.NotNull(World.FindFirst<PauseMenu>(includeInactive: true));
    }

    [Fact]
    public void A_won_players_stage_shows_the_stars_of_its_round_in_the_list()
    {
        Directory.CreateDirectory(PlayerStages.Folder(World));
        Assert.Null(PlayerStages.Write(Path.Combine(PlayerStages.Folder(World), "mine.json"), EditorFixture.Load()));
        World.Scenes.LoadNow(0);
        // The list is opened again after the round, so its object has to outlive the load of the
        // stage's scene.
        var holder = new SceneObject("Selector") { SurvivesSceneLoads = true };
        var rowObject = holder.AddChild(new SceneObject("Row"));
        rowObject.Add(new UiImage());
        var stars = Enumerable.Range(1, 3).Select(i => rowObject.AddChild(new SceneObject($"Star {i}")).Add(new UiImage())).ToArray();
        var row = new MyStagesList.Row(rowObject.Add(new UiButton()), rowObject.AddChild(new SceneObject("Label")).Add(new UiText()), stars);
        // The stars come from the best round stored under the stage's key for Normal difficulty,
        // measured against the par.
        var list = holder.Add(new MyStagesList
        {
            Rows = [row],
            StarsOf = (stage, par) => StageBests.Stars(StageBests.Best(World, StageBests.KeyFor(stage, Difficulty.Normal)), par),
        });
        World.Add(holder);
        list.Open();
        Assert.All(stars, s => Assert.Equal(LevelSelectorUI.StarDim, s.Color));
        list.Play(Assert.Single(list.Entries));
        Frames(3);
        // Past the start panel, one order (a best round counts at least one), then the round is won.
        Pointer.Click(World, World.Screen.Size / 2f);
        Frames(2);
        Pointer.Drag(World, 0, 0, 1, 0);
        Frames(30);
        // Ends the round as won directly instead of fighting it out, so the result doesn't depend
        // on how the battle goes.
        GameFlowService.Instance!.gameEvents!.EndRound(true);
        Frames(2);

        // Opening the list again is what refreshes the row. Only the first star is checked, so the
        // test holds however close the round came to par.
        list.Open();
        Assert.Equal(LevelSelectorUI.StarLit, stars[0].Color);
    }
}
