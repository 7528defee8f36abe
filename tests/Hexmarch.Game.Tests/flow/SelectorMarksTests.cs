namespace Hexmarch.Game.Tests.flow;

/// <summary>The selector marks the stage in play, the one a plain start or its button resumes, and no other.</summary>
public class SelectorMarksTests : FlowTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_the_stage_Level_names_carries_the_in_progress_mark(int level)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Store.SetInt("Level", level);
        World.Scenes.LoadNow(Hexmarch.Content.Scenes.LevelSelectorScene.Name);
        Frames(3);
        var marked = Selector.Buttons.Select((b, i) => (Stage: i + 1, On: b.Owner.Find(LevelSelectorUI.InProgressChild)!.ActiveSelf)).Where(b => b.On).Select(b => b.Stage);
        Assert.Equal(level > 0 ? [level] : Array.Empty<int>(), marked);
    }
}
