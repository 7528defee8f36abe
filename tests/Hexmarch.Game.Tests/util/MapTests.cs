/*
 * Checks a two-way map and the random picking of list elements. The map tests pin what both
 * directions answer after a write and after a failed add. The picking test sends the results of
 * both overloads through one shared check, then compares two draws made with equal seeds.
 */
using Hexmarch.Engine.Randomness;
using MosselUtility;

namespace Hexmarch.Game.Tests.util;

public class MapTests
{
    [Fact]
    public void Pairs_answer_both_ways_and_writes_change_one_direction()
    {
        var map = new Map<string, int>();
        map.Add("a", 1);
        Assert.Equal(1, map.Forward["a"]);
        Assert.Equal("a", map.Reverse[1]);

        // The write reaches the forward side only: 1 still leads back to "a", and 2 has no reverse
        // entry.
        map.Forward["a"] = 2;
        Assert.Equal(2, map.Forward["a"]);
        Assert.Equal("a", map.Reverse[1]);
        Assert.Throws<KeyNotFoundException>(() => map.Reverse[2]);
    }

    [Fact]
    public void Duplicate_first_value_fails_and_keeps_the_old_pair()
    {
        var map = new Map<string, int>();
        map.Add("a", 1);
        // The failed Add must leave no half behind: "a" keeps 1, and 3 gains no reverse entry.
        Assert.Throws<ArgumentException>(() => map.Add("a", 3));
        Assert.Equal(1, map.Forward["a"]);
        Assert.Throws<KeyNotFoundException>(() => map.Reverse[3]);
    }

    /// <summary>
    /// Counts are clamped to the source: 10 gives its 5 members, and -2 gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 5)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Random_elements_are_distinct_members(int count, int expected)
    {
        var source = new[] { 1, 2, 3, 4, 5 };
        foreach (var picked in new[] { LinqHelpers.GetRandomElements(source, count), LinqHelpers.GetRandomElements(source, count, new SeededRandom(9)) })
            Picked(source, picked, expected);
        Assert.Equal(LinqHelpers.GetRandomElements(source, count, new SeededRandom(9)), LinqHelpers.GetRandomElements(source, count, new SeededRandom(9)));
    }

    private static void Picked(int[] source, List<int> picked, int expected)
    {
        Assert.Equal(expected, picked.Count);
        Assert.Equal(expected, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, source));
        // Picking must not reorder or change the caller's array.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, source);
    }
}
