/*
 * Plays a small fixed level under a stage code and checks that it can be restarted, won and given
 * stars while the campaign stage left behind keeps its progress. Both tests begin with
 * LeaveStageAThenPlayGenerated, which saves 55 gold in stage a, hands the code, level and par to
 * GeneratedStageChoice and loads the scene that plays them. Both use AssertStageAWaits to show
 * that nothing done since has touched stage a.
 */
using Hexmarch.Content.Generator;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Input;

namespace Hexmarch.Game.Tests.flow;

/// <summary>
/// A generated stage plays as a campaign stage does (pause menu, restart, the round's panels) and earns stars against
/// the bot's par, while the campaign stage left unfinished keeps "Level" and its progress.
/// </summary>
public class GeneratedStageSceneTests : FlowTest
{
    /// <summary>
    /// Shared by the level's name, the choice and the selector's row, which is looked up by this
    /// code's text.
    /// </summary>
    private static readonly StageCode Code = new(StageGenerator.Version, 77);

    /// <summary>
    /// Parses the flow tests' small level, so no generator runs and the fight stays short. A
    /// problem in the text fails here and not later in play.
    /// </summary>
    private static LevelData Small(string name)
    {
        var problems = new List<string>();
        var level = LevelFile.Parse(SmallLevel.Replace("NAME", name), "small.json", problems)!;
        Assert.Empty(problems);
        return level;
    }

    private PauseMenu Menu => World.FindFirst<PauseMenu>()!;

    /// <summary>Stage a left unfinished with 55 gold, then the generated stage of <see cref="Code"/> with the bot's par.</summary>
    private string LeaveStageAThenPlayGenerated(int? par)
    {
        PlayStage(1);
        SaveData.Instance!.SaveCurrency(0, 55f);
        Menu.ToLevelSelector();
        RunUntilScene(LevelSelectorScene.Name);
        var level = Small($"Quiet Ford ({Code})");
        // The choice has to be made before the load, as the scene's name alone does not say which
        // level to play.
        World.Service<GeneratedStageChoice>().Choose(Code, level, par);
        World.Scenes.Load(GeneratedStage.SceneName);
        RunUntilScene(GeneratedStage.SceneName, settle: 40);
        TapToStart();
        return GeneratedStage.SaveName(level);
    }

    /// <summary>
    /// Reads the gold straight from the store under stage a's own key, because SaveData's currency
    /// calls concern the stage in play.
    /// </summary>
    private void AssertStageAWaits()
    {
        Assert.Equal(1, SaveData.Instance!.GetLevel());
        Assert.Equal(55f, Store.GetFloat(StageKeys.Of("All Levels", "currency0")));
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_Restart_plays_the_generated_stage_again_from_its_start()
    {
        string stage = LeaveStageAThenPlayGenerated(par: 2);
        // Gives the generated stage gold of its own, so that the 0 after the restart shows its
        // progress was cleared.
        SaveData.Instance!.SaveCurrency(0, 30f);
        PressKey(Key.Escape);
        Assert.True(Menu.IsOpen);
        var shown = Menu.Buttons.Where(b => b.Owner.ActiveSelf).Select(Label).ToList();
        Assert.Contains("Restart stage", shown);
        Assert.Contains("Settings", shown);
        Assert.Contains("Level selector", shown);
        Assert.Contains("Quit", shown);

        Menu.Buttons.First(b => Label(b) == "Restart stage").Click();
        // The restarted scene has the same name as the old one, so RunUntilScene could be
        // satisfied before the reload starts; these frames let it begin.
        Frames(2);
        RunUntilScene(GeneratedStage.SceneName, settle: 10);
        Assert.Equal(stage, SaveData.Instance.Stage);
        Assert.Equal(0f, SaveData.Instance.GetCurrency(0));
        Assert.NotNull(World.FindFirst<UiPanel_Win>(includeInactive: true));
        AssertStageAWaits();
    }

    /// <summary>
    /// The attack is a single drag, recorded as a best of 1. That meets a par of 1 and earns three
    /// stars; without a par the win earns one.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(null, 1)]
    public void A_won_generated_stage_earns_stars_against_its_par_and_the_selector_offers_its_code_again(int? par, int stars)
    {
        string stage = LeaveStageAThenPlayGenerated(par);
        Assert.True(AttackTheEnemyUntil(() => GameFlowService.Instance!.gameEvents!.RoundIsOver, 3000), "the round never ended");
        // The round is over some frames before the win panel shows, so the panel is waited for
        // separately.
        for (int i = 0; i < 400 && !UIService.Instance!.uiManager!.winPanel!.ActiveSelf; i++) Frames(1);
        Assert.True(UIService.Instance!.uiManager!.winPanel!.ActiveSelf);
        Frames(2);
        Assert.Contains(stage, WonStages.All(World));
        Assert.Equal(1, StageBests.Best(World, stage));
        AssertStageAWaits();

        Assert.True(UIService.Instance.uiPanelWin!.continueBtn!.Click());
        RunUntilScene(LevelSelectorScene.Name);
        var row = World.FindAll<Hexmarch.Engine.Ui.UiButton>().Single(b => b.Owner.Name == Code.ToString());
        // Counts how many of the row's three star images have the lit colour.
        var lit = Enumerable.Range(1, 3).Count(i => row.Owner.Find($"{LevelSelectorUI.StarChild} {i}")!.Get<Hexmarch.Engine.Ui.UiImage>()!.Color == LevelSelectorUI.StarLit);
        Assert.Equal(stars, lit);
        AssertStageAWaits();
    }
}
