/*
 * Drives the stage editor through simulated key presses and direct edits, and checks the history,
 * the saved file, the drawn map and the camera. Open starts a new stage in the session and then
 * loads the editor scene; the tests change the stage through the session's History, which also
 * undoes and redoes. The constructor points the data folder at a temporary directory, so saved
 * stages land there until Dispose deletes it.
 */
using Hexmarch.Content;
using Hexmarch.Content.Editor;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.editor;

/// <summary>The editor scene's keys, pressed as a keyboard sends them: held chords and quick ones within one frame.</summary>
public sealed class EditorKeysTests : GameTest, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hexmarch-keys-").FullName;

    public EditorKeysTests() => World.Service<DataFolder>().Use(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    protected override SceneList Scenes => GameScenes.CreateBuildList();

    /// <summary>
    /// The session gets its stage before the scene loads, so the editor opens with something to
    /// show.
    /// </summary>
    private EditorSession Open()
    {
        var session = World.Service<EditorSession>();
        session.StartNew(EditorStart.NewStageOf(6, 4, 2));
        World.Scenes.LoadNow(EditorScene.Name);
        Frames(2);
        return session;
    }

    /// <summary>
    /// Presses the keys in the given order, so modifiers go first, and releases them in reverse, so
    /// they are let go last. When quick, the whole chord is pressed and released before a frame
    /// runs, and the editor must still recognise it.
    /// </summary>
    private void Chord(bool quick, params Key[] keys)
    {
        var input = World.Service<InputDevices>();
        foreach (var key in keys)
        {
            input.PressKey(key);
            if (!quick) Frames(1);
        }
        foreach (var key in keys.Reverse()) input.ReleaseKey(key);
        Frames(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Undo_redo_and_save_answer_their_keys(bool quick)
    {
        var session = Open();
        var history = session.History!;
        // Kept to compare by reference: undo and redo must bring back the very same stage objects,
        // not equal copies.
        var start = history.Current;
        history.Apply(l => StageEdits.Paint(l, [new HexCoord(9, 9)], 1));
        var edited = history.Current;

        Chord(quick, Key.LeftControl, Key.Z);
        Assert.Same(start, history.Current);
        Chord(quick, Key.LeftControl, Key.Y);
        Assert.Same(edited, history.Current);
        // Undoes once more so that the second redo chord, with the right control key and shift,
        // has something to bring back.
        Chord(quick, Key.LeftControl, Key.Z);
        Chord(quick, Key.RightControl, Key.LeftShift, Key.Z);
        Assert.Same(edited, history.Current);

        Chord(quick, Key.LeftControl, Key.S);
        Assert.True(File.Exists(Path.Combine(PlayerStages.Folder(World), "my-stage.json")));
        Assert.False(session.HasUnsavedChanges);
    }

    [Fact]
    public void A_letter_without_control_chooses_a_tool_and_does_not_undo()
    {
        var session = Open();
        var history = session.History!;
        history.Apply(l => StageEdits.Paint(l, [new HexCoord(9, 9)], 1));
        var edited = history.Current;
        Chord(quick: false, Key.Z);
        Chord(quick: false, Key.F);
        Assert.Same(edited, history.Current);
        Assert.Equal(EditorTool.Fill, World.FindFirst<EditorControls>()!.Tools.Tool);
    }

    [Fact]
    public void The_map_follows_every_edit_and_its_undo_tile_by_tile()
    {
        var session = Open();
        var history = session.History!;
        var map = World.Roots.First(r => r.Name == "Editor Map");
        // Lists the tiles and counts the armies that are drawn. Objects marked as gone are skipped
        // because they can still be among the children, and names are sorted so that drawing order
        // does not matter.
        string Drawn() => string.Join(" ", map.Children.Where(c => !c.IsGone && c.Name.StartsWith("Tile ", StringComparison.Ordinal)).Select(c => c.Name).Order())
            + " | " + map.Children.Count(c => !c.IsGone && c.Name.StartsWith("Army ", StringComparison.Ordinal));
        // Builds the same text from the stage data, so its name format must match the names given
        // to the map's objects.
        string Expected() => string.Join(" ", StageEdits.Owners(history.Current).Keys.Select(c => $"Tile {c.Q},{c.R}").Order())
            + " | " + history.Current.Nations.Sum(n => n.Armies.Count + n.Defenders.Count);

        // The steps build on each other: the first paints the ground around (8, 8) for nation 1,
        // and the last puts an army there. The second removes the tile under a defender, so the
        // drawn army must be checked along with the tile.
        var steps = new Func<Content.Levels.LevelData, Content.Levels.LevelData>[]
        {
            l => StageEdits.Paint(l, StageEdits.Brush(new HexCoord(8, 8), 2), 1),
            l => StageEdits.RemoveTiles(l, [StageEdits.Of(l.Nations[1].Defenders[0].Tile)]),
            l => StageEdits.SetRock(l, new HexCoord(0, 0), true),
            l => StageEdits.PlaceArmy(l, new HexCoord(8, 8), ArmyRole.Locked, ["archer"]),
        };
        foreach (var step in steps)
        {
            history.Apply(step);
            Frames(2);
            Assert.Equal(Expected(), Drawn());
        }
        // Undo returns false once no edit is left, so the loop walks back to the first stage and
        // checks the map at each step.
        while (history.Undo())
        {
            Frames(2);
            Assert.Equal(Expected(), Drawn());
        }
    }

    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(-500f, 300f)]
    [InlineData(0f, -800f)]
    public void The_camera_pans_no_further_than_a_little_room_past_the_map(float x, float z)
    {
        var session = Open();
        var controls = World.FindFirst<EditorControls>()!;
        var camera = Engine.Rendering.Camera.Main(World)!;
        controls.Mover!.PanBy(new System.Numerics.Vector3(x, 0f, z));
        // The limit is tested on the ground point at the middle of the screen, which is what the
        // player looks at, not on the camera's own position.
        Assert.True(controls.Mover.GroundPoint(camera, World.Screen.Size / 2f, out var look));
        var cells = StageEdits.Owners(session.Stage).Keys.Select(controls.View!.Grid.ToWorld).ToList();
        // The room is counted in cells and scaled by the grid's size; the extra 0.01 allows for
        // rounding.
        float room = EditorControls.CameraRoom * controls.View.Grid.Size + 0.01f;
        Assert.InRange(look.X, cells.Min(c => c.X) - room, cells.Max(c => c.X) + room);
        Assert.InRange(look.Z, cells.Min(c => c.Z) - room, cells.Max(c => c.Z) + room);
    }
}
