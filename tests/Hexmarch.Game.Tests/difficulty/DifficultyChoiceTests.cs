/*
 * Plays the game flow with a small stage whose Easy and Hard numbers are set here, and follows the
 * chosen difficulty into the built stage, the settings file and the selector's stars. A choice is
 * made either directly through the DifficultyChoice service or by clicking a button of the
 * selector's DifficultyControl. The click tests must first run until the LevelSelector scene,
 * because the control is looked up in the current world. The buttons stand in the order Easy,
 * Normal, Hard.
 */
using Hexmarch.Content.Data;
using Hexmarch.Engine.Ui;
using Hexmarch.Game.Tests.flow;

namespace Hexmarch.Game.Tests.difficulty;

/// <summary>The difficulty chosen in the selector: kept in the settings file, shown by the stars, and what a stage is built with.</summary>
public class DifficultyChoiceTests : FlowTest
{
    // The small stage with numbers of its own for Easy and Hard, so that what each difficulty builds is known here.
    protected override string LevelText => SmallLevel.Replace("\"name\": \"NAME\",",
        "\"name\": \"NAME\", \"par\": 2, \"difficulty\": { \"easy\": { \"defenderHealth\": 2, \"defenderDamage\": 1, \"captureReward\": 3, \"prices\": 0.5, \"par\": 1 }, \"hard\": { \"defenderHealth\": 1, \"defenderDamage\": 4, \"captureReward\": 1, \"prices\": 1, \"par\": 5 } },");

    /// <summary>
    /// Looked up afresh at each use, so it is valid once the selector scene is there and needs no
    /// resetting between scenes.
    /// </summary>
    private DifficultyControl Control => World.FindFirst<DifficultyControl>()!;

    private string SettingsFile => Path.Combine(DataDir, PlayerSettings.FileName);

    [Theory]
    // difficulty, defender health and damage, gold paid, price factor against Normal's
    [InlineData(Difficulty.Normal, 5f, 1f, 40, 1f)]
    [InlineData(Difficulty.Easy, 10f, 1f, 120, 0.5f)]
    [InlineData(Difficulty.Hard, 5f, 4f, 40, 1f)]
    public void A_stage_is_built_with_the_chosen_difficultys_numbers(Difficulty difficulty, float health, float damage, int gold, float prices)
    {
        // Read from the tuning before the stage is built, so it is the base price without any
        // difficulty's factor.
        int normalPrice = Hexmarch.Content.Templates.ShopCatalog.Items(World.Service<GameTuning>().Shop)[0].BaseCost;
        // The choice has to come before PlayStage, since the defenders, rewards and prices are
        // read from the built stage. Easy turns Normal's health of 5 into 5 * 2 = 10 and its 40
        // gold into 40 * 3 = 120.
        World.Service<DifficultyChoice>().Choose(difficulty);
        PlayStage(1);
        var defender = World.FindFirst<EnemyArmyController>()!;
        Assert.Equal((health, damage), (defender.FightProperties.Health, defender.FightProperties.DamageAmount));
        Assert.Equal(gold, World.FindAll<NationUnlocker>().Single(n => n.ClanNum == 1).CoinAmount);
        var shop = GameFlowService.Instance!.StoreController!;
        // Halves round away from zero, so a price of 5 at factor 0.5 becomes 3, where
        // MathF.Round's default would give 2.
        Assert.Equal((int)MathF.Round(normalPrice * prices, MidpointRounding.AwayFromZero), shop._shopItems[0].BaseCost);
    }

    [Fact]
    public void The_selectors_choice_is_written_to_the_settings_file_and_read_by_the_next_run()
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Assert.Equal(Difficulty.Normal, Control.Chosen);
        Control._buttons[2]!.Click();
        Assert.Contains("\"difficulty\": \"hard\"", File.ReadAllText(SettingsFile));
        // A new World has services of its own, so the value can reach it through the settings file
        // alone.
        var next = new Hexmarch.Engine.Core.World().Service<PlayerSettings>();
        next.UseFile(SettingsFile);
        // The file holds the word "hard", while the settings table gives the choice as a number, 2
        // for Hard.
        Assert.Equal(2f, next.Value(SettingsTable.Difficulty));
        Assert.Equal(Control._chosenColor, Control._buttons[2]!.Owner.Get<UiImage>()!.Color);
        Assert.Equal(Control._otherColor, Control._buttons[1]!.Owner.Get<UiImage>()!.Color);
    }

    [Fact]
    public void A_difficulty_fixed_for_the_run_is_played_and_not_written()
    {
        World.Service<DifficultyChoice>().Fixed = Difficulty.Easy;
        PlainStart();
        RunUntilScene("LevelSelector");
        Assert.Equal(Difficulty.Easy, Control.Chosen);
        Control._buttons[2]!.Click();
        // A click still changes the difficulty in play when one was fixed for the run; what must
        // not happen is the write to the file.
        Assert.Equal(Difficulty.Hard, World.Service<DifficultyChoice>().Current);
        Assert.False(File.Exists(SettingsFile) && File.ReadAllText(SettingsFile).Contains("difficulty"));
    }

    /// <summary>
    /// A best equal to the par earns three stars. With par 2, 3 orders give two stars; with par 1,
    /// 4 orders give one. A 0 stands for no finished round, which lights none.
    /// </summary>
    [Theory]
    // best orders kept for Normal, for Easy and for Hard; the stars each difficulty shows (pars 2, 1 and 5)
    [InlineData(2, 0, 0, 3, 0, 0)]
    [InlineData(0, 2, 5, 0, 2, 3)]
    [InlineData(3, 4, 9, 2, 1, 1)]
    public void The_stars_show_the_best_round_on_the_chosen_difficulty_against_its_own_par(int normal, int easy, int hard, int normalStars, int easyStars, int hardStars)
    {
        foreach (var (orders, difficulty) in new[] { (normal, Difficulty.Normal), (easy, Difficulty.Easy), (hard, Difficulty.Hard) })
            if (orders > 0) StageBests.Record(World, StageBests.KeyFor(GameScenesFirstStage, difficulty), orders);
        PlainStart();
        RunUntilScene("LevelSelector");
        int Lit() => Enumerable.Range(1, 3).Count(i =>
            Selector.Buttons[0].Owner.Find($"{LevelSelectorUI.StarChild} {i}")!.Get<UiImage>()!.Color == LevelSelectorUI.StarLit);
        var shown = new List<int>();
        // Clicking the buttons in turn redraws the same stage's stars, so the counts come out as
        // Easy, Normal, Hard and not in the order of the row's arguments.
        for (int b = 0; b < 3; b++)
        {
            Control._buttons[b]!.Click();
            shown.Add(Lit());
        }
        Assert.Equal([easyStars, normalStars, hardStars], shown);
    }

    private const string GameScenesFirstStage = Hexmarch.Content.GameScenes.FirstStageName;
}
