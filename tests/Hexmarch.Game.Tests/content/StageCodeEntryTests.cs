/*
 * Types on simulated keys into the selector's code entry and checks which scene follows.
 * OpenSelector must come first, as it loads the selector and opens the entry; Type then feeds the
 * keys one at a time. A valid code must lead to the generated stage, a bad one to a message with
 * the selector still open.
 */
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

    private StageCodeEntry Entry => World.FindFirst<StageCodeEntry>()!;

    private void Type(params Key[] keys)
    {
        var input = World.Service<InputDevices>();
        foreach (var key in keys)
        {
            // Press and release each get a frame of their own, so that the same key typed several
            // times in a row arrives as separate presses.
            input.PressKey(key);
            Frames(1);
            input.ReleaseKey(key);
            Frames(1);
        }
    }

    private void OpenSelector()
    {
        // A new preferences file for each test keeps saved settings and progress from leaking in.
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-code-{Guid.NewGuid():N}.json"));
        // Prover is static, so a value set elsewhere would otherwise carry over into this test.
        GeneratedStage.Prover = null;
        World.Scenes.LoadNow(LevelSelectorScene.Name);
        Frames(2);
        Entry.Open();
    }

    [Fact]
    public void A_typed_code_plays_its_stage()
    {
        OpenSelector();
        // Backspace takes away the first A and the second puts it back, so the entry reads
        // H1-000001A on Enter.
        Type(Key.H, Key.Digit1, Key.Minus, Key.Digit0, Key.Digit0, Key.Digit0, Key.Digit0, Key.Digit0, Key.Digit1, Key.A, Key.Backspace, Key.A, Key.Enter);
        Frames(2);

        Assert.Equal(GeneratedStage.SceneName, World.Scenes.CurrentName);
        var expected = StageGenerator.Generate(StageCode.Parse("H1-000001A", out _)!.Value);
        // Inactive armies are counted too, so the number matches the level's defenders even if
        // some are not switched on yet.
        Assert.Equal(expected.Nations.Sum(n => n.Defenders.Count), World.FindAll<EnemyArmyController>(includeInactive: true).Count);
        Assert.Equal(expected.Name, GeneratedStage.Chosen!.Name);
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
}
