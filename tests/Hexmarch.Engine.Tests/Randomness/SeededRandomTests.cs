/*
 * Checks the bounds of SeededRandom and the way WorldRandom restarts its streams. BeginStage must
 * replay the same Rules numbers for the same run seed and stage name, and different ones for
 * another name.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;

namespace Hexmarch.Engine.Tests.Randomness;

public class SeededRandomTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 4)]
    [InlineData(5, 6)]
    [InlineData(0, int.MaxValue)]
    public void Ranges_stay_inside_their_bounds(int min, int max)
    {
        var random = new SeededRandom(42);
        for (int i = 0; i < 2000; i++)
        {
            int n = random.Range(min, max);
            // The upper bound is exclusive, so (5, 6) can only give 5. For NextSingle the limit is
            // the largest float below 1.
            Assert.InRange(n, min, max - 1);
            Assert.InRange(random.NextSingle(), 0f, 0.99999994f);
        }
    }

    [Fact]
    public void A_seed_gives_one_sequence_and_a_stage_start_replays_it_apart_from_the_looks()
    {
        var world = new World();
        var random = world.Service<WorldRandom>();
        random.RunSeed = 99;
        random.BeginStage("Sandbox");
        // ToArray makes the draws happen here; a lazy sequence would draw later, after the stream
        // had been restarted.
        var rules = Enumerable.Range(0, 8).Select(_ => random.Rules.NextUInt()).ToArray();
        var looks = Enumerable.Range(0, 8).Select(_ => random.Looks.NextUInt()).ToArray();
        // The eight draws from Looks leave this count alone, so visual effects cannot shift the
        // rules.
        Assert.Equal(8, random.Rules.Draws);

        random.BeginStage("Sandbox");
        Assert.Equal(0, random.Rules.Draws);
        Assert.Equal(rules, Enumerable.Range(0, 8).Select(_ => random.Rules.NextUInt()));
        Assert.NotEqual(rules, looks);

        random.BeginStage("Other stage");
        Assert.NotEqual(rules, Enumerable.Range(0, 8).Select(_ => random.Rules.NextUInt()));
    }
}
