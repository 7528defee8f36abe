/*
 * Checks how a stage's difficulty numbers are worked out from the shared tuning and a level's own
 * entry, and how mistakes in either are reported. Level and Shared parse small JSON texts and fail
 * the test at once if these are not valid, so the tests can go straight to StageDifficulty.
 * StageDifficulty.For joins the two sources for one difficulty and stage number, and its result
 * scales Normal's numbers. The last two tests skip the helpers and parse broken text, where null
 * is the expected result.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;

namespace Hexmarch.Game.Tests.difficulty;

public class DifficultyDataTests
{
    /// <summary>
    /// Easy leaves out defenderDamage and prices, and Hard leaves out captureReward, so that the
    /// tests can see an unnamed key stay at a factor of 1. The enemyOrders block stands under Hard
    /// alone.
    /// </summary>
    private const string Tuning = """
        {
          "easy": { "defenderHealth": 0.5, "captureReward": 2 },
          "hard": { "defenderHealth": 1.5, "defenderDamage": 1.2, "prices": 1.25,
                    "enemyOrders": { "everyFrom": 6, "everyTo": 10, "laterStages": 0.5, "fastest": 2, "warning": 1.5 } }
        }
        """;

    /// <summary>
    /// Both arguments are pasted in before the palette key, so a fragment that is not empty has to
    /// end with a comma. The level's own par of 5 is the one Normal uses.
    /// </summary>
    private static LevelData Level(string difficulty = "", string tutorial = "")
    {
        var problems = new List<string>();
        var level = LevelFile.Parse($$"""
        {
          "name": "t", "par": 5, {{difficulty}} {{tutorial}}
          "palette": ["#112233", "#445566", "#778899"],
          "nations": [
            { "name": "me", "clan": 0, "tiles": [[0, 0], [1, 0]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
            { "name": "them", "clan": 1, "tiles": [[2, 0]], "defenders": [{ "tile": [2, 0], "soldiers": ["archer"], "health": 5 }] }
          ]
        }
        """, "t.json", problems);
        Assert.True(level is not null, string.Join("\n", problems));
        return level!;
    }

    private static DifficultySetData Shared()
    {
        var problems = new DataProblems("difficulty.json");
        var set = DataFile.Parse<DifficultySetData>(Tuning, problems, DifficultySetData.CheckTuning);
        Assert.True(set is not null, string.Join("\n", problems.Lines));
        return set!;
    }

    /// <summary>
    /// In the last row the level's Hard entry names prices and captureReward, so these become 2 and
    /// 0.5, while health 1.5 and damage 1.2 still come from the tuning. The second row gives the
    /// level an Easy entry and shows that it does not leak into Normal.
    /// </summary>
    [Theory]
    // difficulty, level's own entry, health, damage, reward, prices
    [InlineData(Difficulty.Normal, "", 1f, 1f, 1f, 1f)]
    [InlineData(Difficulty.Normal, "\"difficulty\": { \"easy\": { \"defenderHealth\": 3 } },", 1f, 1f, 1f, 1f)]
    [InlineData(Difficulty.Easy, "", 0.5f, 1f, 2f, 1f)]
    [InlineData(Difficulty.Hard, "", 1.5f, 1.2f, 1f, 1.25f)]
    [InlineData(Difficulty.Easy, "\"difficulty\": { \"easy\": { \"defenderHealth\": 0.8 } },", 0.8f, 1f, 2f, 1f)]
    [InlineData(Difficulty.Hard, "\"difficulty\": { \"hard\": { \"prices\": 2, \"captureReward\": 0.5 } },", 1.5f, 1.2f, 0.5f, 2f)]
    public void A_levels_entry_overrides_the_tuning_key_by_key_and_Normal_is_never_changed(Difficulty difficulty, string own,
        float health, float damage, float reward, float prices)
    {
        var rules = StageDifficulty.For(difficulty, Level(own), Shared());
        Assert.Equal((health, damage, reward, prices), (rules.DefenderHealth, rules.DefenderDamage, rules.CaptureReward, rules.Prices));
        // Hard is the one difficulty with enemyOrders in the tuning, so the others must have no
        // enemy plan at all.
        Assert.Equal(difficulty == Difficulty.Hard, rules.Enemy is not null);
    }

    [Fact]
    public void A_stage_with_a_tutorial_keeps_Normal_numbers_and_its_enemy_waits_for_the_tutorial()
    {
        var rules = StageDifficulty.For(Difficulty.Hard, Level(tutorial: "\"tutorial\": { \"army\": 0, \"move\": [1, 0], \"attack\": [2, 0], \"camera\": [1, 0] },"), Shared());
        // The tutorial sets all four factors back to 1, although Hard's tuning gives 1.5, 1.2 and
        // 1.25 for three of them. The enemy plan survives and is marked to wait.
        Assert.Equal((1f, 1f, 1f, 1f), (rules.DefenderHealth, rules.DefenderDamage, rules.CaptureReward, rules.Prices));
        Assert.NotNull(rules.Enemy);
        Assert.True(rules.EnemyAfterTutorial);
        Assert.False(StageDifficulty.For(Difficulty.Hard, Level(), Shared()).EnemyAfterTutorial);
    }

    /// <summary>
    /// The times are multiplied by laterStages, 0.5, for every stage after the first and stop at
    /// fastest, 2. On stage 3 the start would be 6 * 0.25 = 1.5 and is raised to 2, while the end
    /// is 10 * 0.25 = 2.5 and stays. By stage 9 both rest on 2.
    /// </summary>
    [Theory]
    [InlineData(1, 6f, 10f)]
    [InlineData(2, 3f, 5f)]
    [InlineData(3, 2f, 2.5f)]
    [InlineData(9, 2f, 2f)]
    public void Later_stages_look_at_the_map_more_often_down_to_the_fastest(int stage, float from, float to)
    {
        var plan = StageDifficulty.For(Difficulty.Hard, Level(), Shared(), stage).Enemy!;
        Assert.Equal((from, to), (plan.EveryFrom, plan.EveryTo));
        // The warning time is not shortened with the stage, so the player gets the same 1.5 on
        // late stages.
        Assert.Equal(1.5f, plan.Warning);
    }

    /// <summary>
    /// 7 * 1.5 = 10.5 rounds to 11. 4 * 0.1 = 0.4 rounds to 0, which damage and reward may be, but
    /// health and price are held at 1 or more.
    /// </summary>
    [Theory]
    // factor, Normal's number, health, damage, reward, price
    [InlineData(1f, 7f, 7f, 7f, 7, 7)]
    [InlineData(1.5f, 7f, 11f, 11f, 11, 11)]
    [InlineData(0.1f, 4f, 1f, 0f, 0, 1)]
    public void Scaled_numbers_are_whole_and_a_defender_keeps_some_health(float factor, float normal, float health, float damage, int reward, int price)
    {
        var rules = new StageDifficulty { DefenderHealth = factor, DefenderDamage = factor, CaptureReward = factor, Prices = factor };
        Assert.Equal((health, damage, reward, price), (rules.Health(normal), rules.Damage(normal), rules.Reward((int)normal), rules.Price((int)normal)));
    }

    [Fact]
    public void Each_difficulty_has_a_par_of_its_own()
    {
        var level = Level("\"difficulty\": { \"hard\": { \"par\": 9 } },");
        // The order is Easy, Normal, Hard. Easy has no entry in this level and gives null: it does
        // not borrow the level's par of 5, which belongs to Normal.
        Assert.Equal([null, 5, 9], DifficultyNames.All.Select(d => StageDifficulty.ParOf(level, d)));
    }

    /// <summary>
    /// The shared tuning takes no par, because one number could not suit every level, and no entry
    /// for Normal, which is the base the factors are measured from.
    /// </summary>
    [Theory]
    [InlineData("""{ "hard": { "par": 3 } }""", "hard.par: a par belongs in a level file")]
    [InlineData("""{ "normal": { } }""", "unknown key 'normal'")]
    [InlineData("""{ "hard": { "enemyOrders": { "everyFrom": 8, "everyTo": 4 } } }""", "hard.enemyOrders.everyTo: must not be below everyFrom (8)")]
    [InlineData("""{ "easy": { "prices": 0 } }""", "easy.prices: must be from 0.1 to 10, not 0")]
    public void The_tuning_file_names_each_mistake(string text, string expected)
    {
        var problems = new DataProblems("difficulty.json");
        Assert.Null(DataFile.Parse<DifficultySetData>(text, problems, DifficultySetData.CheckTuning));
        Assert.Contains(problems.Lines, l => l.Contains(expected));
    }

    [Theory]
    [InlineData("\"difficulty\": { \"hard\": { \"enemyOrders\": { \"everyFrom\": 9, \"everyTo\": 2 } } },", "difficulty.hard.enemyOrders.everyTo: must not be below everyFrom")]
    [InlineData("\"difficulty\": { \"easy\": { \"par\": 0 } },", "difficulty.easy.par: must be from 1 to 10000")]
    public void A_levels_entry_is_checked_like_the_level(string own, string expected)
    {
        var problems = new List<string>();
        // The text is written out here because Level asserts that parsing succeeds, and these rows
        // need it to fail.
        var text = $$"""
            { "name": "t", {{own}} "palette": ["#112233", "#445566", "#778899"],
              "nations": [
                { "name": "me", "tiles": [[0, 0]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
                { "name": "them", "clan": 1, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "soldiers": ["melee"] }] } ] }
            """;
        // A mistake in the difficulty entry makes the whole level fail to load, and its message
        // carries the full key path from "difficulty" down.
        Assert.Null(LevelFile.Parse(text, "t.json", problems));
        Assert.Contains(problems, l => l.Contains(expected));
    }
}
