using System.Numerics;

namespace Hexmarch.Engine.Tests.Navigation;

/// <summary>
/// The navigation world's paths against the reference finder's, corner by corner, on seeded random maps, also
/// after blockers switch (what the world keeps between searches must follow them).
/// </summary>
public class PathReferenceTests
{
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (int seed = 1; seed <= 40; seed++) seeds.Add(seed);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Paths_have_the_same_corners_as_the_reference(int seed)
    {
        var map = new RandomNavMap(seed);
        List<Vector3> expected = new(), actual = new();
        for (int round = 0; round < 3; round++)
        {
            if (round > 0) map.SwitchBlockers();
            var reference = new ReferencePathFinder(map.Nav.Surface!, map.Nav.IsBlocked);
            for (int pair = 0; pair < 20; pair++)
            {
                Vector3 from = map.Point(), to = map.Point();
                bool expectedReached = reference.FindPath(from, to, expected);
                bool reached = map.Nav.FindPath(from, to, actual);
                string what = $"round {round} pair {pair} from {from} to {to}";
                Assert.True(expectedReached == reached, $"{what}: reached {reached}");
                Assert.True(expected.SequenceEqual(actual),
                    $"{what}:\n expected {string.Join(" ", expected)}\n actual   {string.Join(" ", actual)}");
            }
        }
    }
}
