/*
 * Drives one editor session through saving, autosaving, recovery after a crash, proving and
 * sharing, and checks both the session's state and the files it leaves on disk. The constructor
 * points the world's DataFolder at a fresh temporary folder before a test body asks for the
 * session, and Dispose deletes that folder. Tests change the stage through the session's History,
 * because undo, unsaved changes and the loss of a par all hang on those edits. Session calls such
 * as Save and StartProve answer null when they went through and something else when they were
 * refused.
 */
using Hexmarch.Content.Editor;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Trials;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.editor;

/// <summary>The editor's session in a data folder of each test's own.</summary>
public sealed class EditorSessionTests : GameTest, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hexmarch-editor-").FullName;

    public EditorSessionTests() => World.Service<DataFolder>().Use(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static HexCoord C(int q, int r) => new(q, r);

    private EditorSession NewSession(World world)
    {
        var session = world.Service<EditorSession>();
        // Six by four tiles for two nations. The name matters too, since the first save turns
        // "Crash Test" into the file name crash-test.json.
        session.StartNew(NewStage.Make("Crash Test", 6, 4, 2, n => $"N{n}"));
        return session;
    }

    private static void RunSeconds(World world, EditorSession session, float seconds)
    {
        // Ten frames of 0.1 s make a second, so 29 s is 290 frames. The session is ticked by hand
        // after each one, as nothing else here does it.
        for (int i = 0; i < seconds * 10; i++)
        {
            world.RunFrames(1, 0.1f);
            session.Tick();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_crash_reopening_offers_the_autosave_with_at_most_thirty_seconds_lost(bool savedFirst)
    {
        var session = NewSession(World);
        if (savedFirst) Assert.Null(session.Save());
        session.History!.Apply(l => StageEdits.Paint(l, [C(9, 9)], 1));
        RunSeconds(World, session, 29f);
        // Asked for only after the optional save, because the path depends on SavedPath, which is
        // null for a stage that was never saved.
        var autosave = PlayerStages.AutosavePath(World, session.SavedPath);
        Assert.False(File.Exists(autosave));
        RunSeconds(World, session, 2f);
        Assert.True(File.Exists(autosave));
        // Taken between the autosave and the next edit, so it holds the paint at (9, 9) but not
        // the one at (10, 10).
        var kept = LevelWriter.Write(session.Stage);
        // Work after the autosave is what a crash loses.
        session.History.Apply(l => StageEdits.Paint(l, [C(10, 10)], 1));

        // The process dies: nothing more is written. A new run opens the stage the way the player would.
        GameStatics.ResetAll();
        // A second world with its own services shares only the data folder with the first, so
        // whatever it recovers must have come from disk.
        var next = new World(new Engine.Scenes.SceneList());
        next.Service<DataFolder>().Use(_data);
        var reopened = next.Service<EditorSession>();
        if (savedFirst) Assert.Null(reopened.OpenAny(session.SavedPath!));
        else reopened.StartNew(NewStage.Make("Crash Test", 6, 4, 2, n => $"N{n}"));
        Assert.NotNull(reopened.OfferedAutosave);
        reopened.TakeAutosave();
        Assert.Equal(kept, LevelWriter.Write(reopened.Stage));
        // Taking the autosave is itself a step in the history. Undoing it leads back to the stage
        // as opened, where (9, 9) has no tile.
        Assert.True(reopened.History!.Undo());
        Assert.Equal("-", EditorFixture.Owner(reopened.Stage, 9, 9));
    }

    [Fact]
    public void Saving_writes_a_level_file_into_the_stages_folder_and_clears_the_autosave()
    {
        var session = NewSession(World);
        session.History!.Apply(l => StageEdits.Paint(l, [C(9, 9)], 1));
        session.AutosaveNow();
        Assert.True(File.Exists(PlayerStages.AutosavePath(World, null)));
        Assert.Null(session.Save());
        Assert.Equal(Path.Combine(PlayerStages.Folder(World), "crash-test.json"), session.SavedPath);
        Assert.False(File.Exists(PlayerStages.AutosavePath(World, null)));
        Assert.False(session.HasUnsavedChanges);
        // Broken stages are saved too, and the check still names what is wrong.
        Assert.NotEmpty(session.Messages);
        // Reads backwards: the inner expression is "refused" when Load returns null, so this
        // passes only if the strict loader rejects the file. PlayerStages.Open must still open the
        // same file, or a half-finished stage could not be picked up again.
        Assert.NotNull(LevelFile.Load(session.SavedPath!, out _) is null ? "refused" : null);
        Assert.NotNull(PlayerStages.Open(session.SavedPath!, out _));
    }

    [Fact]
    public void A_shipped_stage_is_saved_as_a_copy_in_the_players_folder()
    {
        var session = World.Service<EditorSession>();
        var shipped = Path.Combine(LevelFile.DefaultFolder, "02-the-crossing.json");
        var before = File.ReadAllText(shipped);
        Assert.Null(session.OpenAny(shipped));
        // Opening a shipped stage leaves no saved path, which is why the save below picks a new
        // file in the player's folder.
        Assert.Null(session.SavedPath);
        session.History!.Apply(l => StageEdits.Rename(l, "My Crossing"));
        Assert.Null(session.Save());
        Assert.StartsWith(PlayerStages.Folder(World), session.SavedPath);
        Assert.Equal(before, File.ReadAllText(shipped));
    }

    [Fact]
    public void A_stage_with_problems_is_not_played_or_proved()
    {
        var session = NewSession(World);
        session.History!.Apply(l => StageEdits.RemoveArmy(l, StageEdits.Of(l.Nations[0].Armies[0].Tile)));
        session.Prover = (_, _, _) => throw new InvalidOperationException("must not start");
        Assert.NotNull(session.WriteTest());
        Assert.NotNull(session.StartProve());
        Assert.False(session.IsProving);
    }

    [Fact]
    public void Prove_has_the_bot_win_the_saved_stage_and_writes_its_par_into_the_file()
    {
        var session = NewSession(World);
        int reported = 0;
        // The real par measurement, run here rather than in a process of its own.
        session.Prover = (path, done, _) =>
        {
            var code = ParCommand.Run([path], new StringWriter(), _data);
            done(ParCommand.Seeds.Count);
            reported = ParCommand.Seeds.Count;
            return Task.FromResult(code == 0);
        };
        // Only a proven stage is shared.
        Assert.NotNull(session.Share());
        Assert.False(Directory.Exists(PlayerStages.SharedFolder(World)));
        // The test never calls Save itself, yet SavedPath is used further down, so proving has to
        // leave the stage in a file.
        Assert.Null(session.StartProve());
        var proving = System.Diagnostics.Stopwatch.StartNew();
        // The result is taken up by polling, and the two-minute limit turns a proof that hangs
        // into a failure.
        while (!session.PollProve())
        {
            Assert.True(proving.Elapsed < TimeSpan.FromMinutes(2), "the proof never ended");
            Thread.Sleep(10);
        }
        Assert.Equal(3, reported);
        var par = session.Stage.Par;
        Assert.NotNull(par);
        Assert.Equal(par, LevelFile.Load(session.SavedPath!, out _)!.Par);
        Assert.False(session.HasUnsavedChanges);
        Assert.Null(session.Share());
        Assert.Equal(par, LevelFile.Load(Path.Combine(PlayerStages.SharedFolder(World), Path.GetFileName(session.SavedPath!)), out _)!.Par);
        // An edit that changes the play takes the proof away again, and with it the sharing.
        session.History!.Apply(l => StageEdits.Paint(l, [C(0, 0)], 1));
        Assert.Null(session.Stage.Par);
        Assert.NotNull(session.Share());
    }
}
