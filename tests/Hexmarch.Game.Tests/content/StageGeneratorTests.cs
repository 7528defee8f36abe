/*
 * Pins down stage codes and the stages made from them. A StageCode holds the generator's version
 * and a seed, and StageGenerator.Generate turns it, with a GameTuning, into level data. Stages are
 * compared as JSON text, so a change in any serialized value counts as another stage. The checks
 * go from reading and writing codes, through repeatability and fixed digests, to a full play by
 * StageTrial.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Hexmarch.Content.Data;
using Hexmarch.Content.Generator;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Trials;

namespace Hexmarch.Game.Tests.content;

public class StageGeneratorTests
{
    private static readonly GameTuning Tuning = new();

    private static string Text(LevelData level) => JsonSerializer.Serialize(level);

    /// <summary>
    /// The seed is written in base 32, padded to seven digits: 42 is 1 × 32 + 10, hence 1 and then
    /// A. The largest uint needs all seven, starting with 3.
    /// </summary>
    [Theory]
    [InlineData(0u, "H1-0000000")]
    [InlineData(42u, "H1-000001A")]
    [InlineData(uint.MaxValue, "H1-3ZZZZZZ")]
    public void A_code_names_its_seed_and_reads_back_typed_in_any_case(uint seed, string code)
    {
        Assert.Equal(code, new StageCode(StageGenerator.Version, seed).ToString());
        Assert.Equal(seed, StageCode.Parse(code.ToLowerInvariant().Replace("-", " - "), out _)!.Value.Seed);
    }

    /// <summary>
    /// H1-4000000 stands for 4 × 32^6, which is 2^32, one more than a uint seed can hold. The
    /// letter U is not among the digits.
    /// </summary>
    [Theory]
    [InlineData("", "is not a stage code")]
    [InlineData("H9-0000001", "another version of the generator")]
    [InlineData("H1-00000U1", "holds 'U'")]
    [InlineData("H1-12345678", "1 to 7 letters or digits")]
    [InlineData("H1-4000000", "past the last stage code")]
    public void A_mistyped_code_says_why(string typed, string expected)
    {
        Assert.Null(StageCode.Parse(typed, out var problem));
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void One_seed_or_its_code_gives_one_stage_and_another_seed_another()
    {
        var code = GeneratedStage.ReadSeed("42", out _)!.Value;
        Assert.Equal(Text(StageGenerator.Generate(code, Tuning)), Text(StageGenerator.Generate(StageCode.Parse(code.ToString(), out _)!.Value, Tuning)));
        Assert.NotEqual(Text(StageGenerator.Generate(code, Tuning)), Text(StageGenerator.Generate(code with { Seed = 43 }, Tuning)));
        var day = new DateOnly(2026, 12, 24);
        Assert.Equal(StageCode.Daily(day), StageCode.Daily(day));
        Assert.NotEqual(StageCode.Daily(day), StageCode.Daily(day.AddDays(1)));
    }

    /// <summary>A code passed between players must keep giving the stage it gave: these are the stages of this generator version.</summary>
    [Theory]
    [InlineData(1u, "Broken Ridge (H1-0000001)", "BA1A25209748DD20")]
    [InlineData(42u, "Distant Fields (H1-000001A)", "7BE3254365B9C3D4")]
    [InlineData(977u, "Silver Wilds (H1-00000YH)", "BAFCF9E1C7CD8A59")]
    [InlineData(4000000000u, "Quiet Pass (H1-3Q6PA00)", "6014B3AC0C543793")]
    public void A_code_keeps_its_stage(uint seed, string name, string digest)
    {
        var level = StageGenerator.Generate(new StageCode(StageGenerator.Version, seed), Tuning);
        var text = Text(level);
        // Keeps the first 16 hex digits, 8 bytes, of the SHA-256 of the stage's JSON. Renaming or
        // reordering a serialized property changes the digest too, even if the stage plays the
        // same.
        Assert.Equal((name, digest), (level.Name, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16]));
    }

    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    [InlineData(3u)]
    [InlineData(42u)]
    [InlineData(977u)]
    [InlineData(4000000000u)]
    public void A_generated_stage_passes_the_level_checks_and_the_bot_wins_it(uint seed)
    {
        var level = StageGenerator.Generate(new StageCode(StageGenerator.Version, seed), Tuning);
        var problems = LevelFile.Check(level, "generated");
        // The problems are joined into the message, so a failing seed shows what the level check
        // objected to.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        int tiles = level.Nations.Sum(n => n.Tiles.Count);
        Assert.InRange(tiles, 20, 200);
        Assert.InRange(level.Nations.Count, 2, 6);
        // This seed belongs to the trial and stays 0, apart from the seed that made the stage.
        var trial = StageTrial.Play(level, seed: 0);
        Assert.True(trial.Won, $"seed {seed}: {trial}");
    }
}
