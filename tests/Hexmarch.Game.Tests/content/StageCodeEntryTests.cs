/*
 * Types stage codes into the selector's box as a keyboard would, then checks the text, the stage
 * that starts, the reason given for a bad code and the hiding of recent codes. OpenSelector gives
 * the test a preference file of its own, loads the selector and opens the box. Type sends one key
 * every two frames, while the fast-typing test calls Send itself to pack several keys into one
 * frame.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content;
using Hexmarch.Content.Generator;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.content;

/// <summary>A stage code typed in the selector plays the generated stage of that code.</summary>
public class StageCodeEntryTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    /// <summary>
    /// Looked up at each use, so it belongs to the scene now loaded; it can be used only where a
    /// StageCodeEntry exists.
    /// </summary>
    private StageCodeEntry Entry => World.FindFirst<StageCodeEntry>()!;

    /// <summary>What a keyboard sends for the key: its press, the character it types (if any), its release.</summary>
    private static void Send(InputDevices input, Key key)
    {
        input.PressKey(key);
        if (Character(key) is { } c) input.TypeCharacter(c);
        input.ReleaseKey(key);
    }

    /// <summary>
    /// Counts on the letter keys and the digit keys each being consecutive: Key.A + 1 gives 'b'.
    /// Letters come out in lower case, while the tests expect the box to hold upper case. Enter,
    /// Escape and Backspace type no character.
    /// </summary>
    private static char? Character(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (char)('a' + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (char)('0' + (key - Key.Digit0)),
        Key.Minus => '-',
        _ => null,
    };

    private void Type(params Key[] keys)
    {
        var input = World.Service<InputDevices>();
        foreach (var key in keys)
        {
            Send(input, key);
            Frames(2);
        }
    }

    private static readonly Key[] CodeKeys =
        [Key.H, Key.Digit1, Key.Minus, Key.Digit0, Key.Digit0, Key.Digit0, Key.Digit0, Key.Digit0, Key.Digit1, Key.A];

    private void OpenSelector()
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-code-{Guid.NewGuid():N}.json"));
        World.Service<GeneratedStageChoice>().Prover = null;
        World.Scenes.LoadNow(LevelSelectorScene.Name);
        Frames(2);
        Entry.Open();
    }

    [Fact]
    public void A_typed_code_plays_its_stage()
    {
        OpenSelector();
        // Backspace removes the last A and the next key types it again, so the code is unchanged
        // only if deleting works.
        Type([.. CodeKeys, Key.Backspace, Key.A, Key.Enter]);
        Frames(2);

        Assert.Equal(GeneratedStage.SceneName, World.Scenes.CurrentName);
        // The expected stage is generated from the same code and tuning, so this test needs no
        // fixed numbers when the generator changes.
        var expected = StageGenerator.Generate(StageCode.Parse("H1-000001A", out _)!.Value, World.Service<GameTuning>());
        Assert.Equal(expected.Nations.Sum(n => n.Defenders.Count), World.FindAll<EnemyArmyController>(includeInactive: true).Count);
        Assert.Equal(expected.Name, World.Service<GeneratedStageChoice>().Chosen!.Name);
    }

    [Theory]
    [InlineData(1)]  // everything between two frames
    [InlineData(3)]  // three keys a frame, as a quick typist on a slow frame
    public void A_code_typed_faster_than_the_frames_keeps_every_character_in_order(int keysPerFrame)
    {
        OpenSelector();
        var input = World.Service<InputDevices>();
        for (int i = 0; i < CodeKeys.Length; i++)
        {
            Send(input, CodeKeys[i]);
            // With 1, no frame runs inside the loop and all ten keys wait for the same one; with
            // 3, a frame runs after keys 3, 6 and 9.
            if ((i + 1) % keysPerFrame == 0 && keysPerFrame > 1) Frames(1);
        }
        // Leaves a frame for each key and two to spare, enough for a box that takes in one
        // character a frame.
        Frames(CodeKeys.Length + 2);
        Assert.Equal("H1-000001A", Entry.Text);
        Assert.Equal("H1-000001A", Entry.Typed!.Text);
    }

    [Fact]
    public void A_mistyped_code_says_why_and_the_selector_stays()
    {
        OpenSelector();
        Type(Key.Q, Key.Digit7, Key.Enter);
        Assert.Equal(LevelSelectorScene.Name, World.Scenes.CurrentName);
        Assert.Contains("is not a stage code", Entry.Status!.Text);
        Type(Key.Escape);
        Assert.False(Entry.IsOpen);
    }

    [Fact]
    public void The_open_box_hides_the_codes_played_last_under_it_and_they_come_back_when_it_closes()
    {
        var data = Directory.CreateTempSubdirectory("hexmarch-codes-").FullName;
        try
        {
            World.Service<DataFolder>().Use(data);
            // Noted before the selector is built, so that the list of recent codes has exactly one
            // entry to hide.
            PlayedCodes.Note(World, "H1-000001A", "Generated", 12);
            OpenSelector();
            var recent = World.FindAll<Hexmarch.Engine.Ui.UiRect>(includeInactive: true).Single(r => r.Owner.Name == LevelSelectorScene.RecentCodesName).Owner;
            Assert.Single(recent.Children);
            Assert.False(recent.ActiveSelf);
            Type(Key.Escape);
            Assert.False(Entry.IsOpen);
            Assert.True(recent.ActiveSelf);
            Entry.PlayDaily();
            Assert.False(recent.ActiveSelf);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
