using System.Numerics;
using System.Runtime.InteropServices;

namespace Hexmarch.Game.Tests.stage;

/// <summary>
/// Labels caught between fixed boxes can go round the same places every round; the spreading then stops early,
/// and must still leave every label where playing all its rounds leaves it.
/// </summary>
public class LabelSpreadCycleTests
{
    private static readonly Vector2 ScreenSize = new(1280, 720);

    [Theory]
    // seed, labels, fixed boxes, how far the crowd spreads from the screen's corner, gap
    [InlineData(5, 4, 6, 300f, 4f)]
    [InlineData(13, 4, 6, 300f, 4f)]
    [InlineData(31, 4, 6, 300f, 4f)]
    [InlineData(1, 8, 12, 400f, 4f)]
    [InlineData(19, 8, 12, 400f, 4f)]
    [InlineData(2, 12, 20, 600f, 4f)]
    [InlineData(33, 12, 20, 600f, 4f)]
    public void Spreading_ends_where_playing_every_round_ends(int seed, int labels, int obstacles, float spread, float gap)
    {
        var random = new Random(seed);
        var fixedBoxes = Boxes(random, obstacles, spread, 20f, 160f);
        var boxes = Boxes(random, labels, spread, 60f, 140f);
        var expected = boxes.ToArray();
        bool repeated = PlayEveryRound(expected, fixedBoxes, gap);
        LabelSpread.Spread(boxes, fixedBoxes, ScreenSize, gap);
        Assert.True(repeated, "the fixture should go round a cycle");
        for (int i = 0; i < boxes.Length; i++) Assert.Equal(expected[i].Center, boxes[i].Center);
    }

    private static LabelSpread.Box[] Boxes(Random random, int count, float spread, float least, float most) =>
        Enumerable.Range(0, count).Select(_ => new LabelSpread.Box(
            new(ScreenSize.X - Between(random, 0f, spread), ScreenSize.Y - Between(random, 0f, spread * 0.6f)),
            new(Between(random, least, most), Between(random, least, most * 0.6f)))).ToArray();

    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    // Every round played until one moves nothing; whether some round's places repeated an earlier round's.
    private static bool PlayEveryRound(LabelSpread.Box[] boxes, LabelSpread.Box[] fixedBoxes, float gap)
    {
        var seen = new List<byte[]>();
        bool repeated = false;
        for (int round = 0; round < LabelSpread.Rounds; round++)
        {
            if (!LabelSpread.Round(boxes, fixedBoxes, ScreenSize, gap)) break;
            var now = MemoryMarshal.AsBytes(boxes.AsSpan()).ToArray();
            repeated |= seen.Any(s => s.AsSpan().SequenceEqual(now));
            seen.Add(now);
        }
        return repeated;
    }
}
