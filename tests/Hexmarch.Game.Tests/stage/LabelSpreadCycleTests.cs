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

    [Theory]
    // seed, labels, fixed boxes (not a multiple of the vector's width, so the tail is tested one by one), on a grid, gap
    [InlineData(3, 6, 15, false, 4f)]
    [InlineData(7, 9, 29, false, 4f)]
    [InlineData(11, 6, 15, true, 4f)]
    [InlineData(17, 12, 40, true, 4.005f)]
    [InlineData(23, 8, 24, true, 4.015f)]
    public void Rounds_that_test_many_fixed_boxes_at_once_move_every_label_as_rounds_testing_one_by_one(int seed, int labels, int obstacles, bool grid, float gap)
    {
        var random = new Random(seed);
        // On a grid many boxes touch exactly or within the test's slack, where its last bits decide.
        var fixedBoxes = Boxes(random, obstacles, 700f, 20f, 160f).Select(b => grid ? Snapped(b) : b).ToArray();
        var rows = LabelSpread.FixedRows.Rent(fixedBoxes);
        var many = Boxes(random, labels, 700f, 60f, 140f).Select(b => grid ? Snapped(b) : b).ToArray();
        var single = many.ToArray();
        try
        {
            for (int round = 0; round < LabelSpread.Rounds; round++)
            {
                bool movedMany = LabelSpread.Round(many, fixedBoxes, in rows, ScreenSize, gap);
                bool movedSingle = LabelSpread.Round(single, fixedBoxes, default, ScreenSize, gap);
                Assert.Equal(movedSingle, movedMany);
                Assert.True(MemoryMarshal.AsBytes(many.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(single.AsSpan())), $"round {round}: the labels parted");
            }
        }
        finally
        {
            rows.Return();
        }
    }

    [Theory]
    // how far the label stands from the fixed box, beyond touching at the gap (the test's slack is 0.01)
    [InlineData(-0.015f)]
    [InlineData(-0.005f)]
    [InlineData(0.005f)]
    public void A_label_a_hair_from_a_fixed_box_is_pushed_the_same_by_both_tests(float beyond)
    {
        const float Gap = 4f;
        // Boxes far away fill the vector; the one that matters is in it, not in the tail tested one by one.
        var fixedBoxes = Enumerable.Range(0, 9).Select(i => new LabelSpread.Box(new(40f + 60f * i, 680f), new(20f, 20f)))
            .Prepend(new LabelSpread.Box(new(500f, 300f), new(100f, 100f))).ToArray();
        var rows = LabelSpread.FixedRows.Rent(fixedBoxes);
        var many = new[] { new LabelSpread.Box(new(500f + 100f + Gap + beyond, 310f), new(100f, 100f)) };
        var single = many.ToArray();
        try
        {
            Assert.Equal(LabelSpread.Round(single, fixedBoxes, default, ScreenSize, Gap), LabelSpread.Round(many, fixedBoxes, in rows, ScreenSize, Gap));
            Assert.Equal(single[0].Center, many[0].Center);
        }
        finally
        {
            rows.Return();
        }
    }

    [Theory]
    // seed, labels, fixed boxes, on a grid
    [InlineData(4, 6, 15, false)]
    [InlineData(9, 8, 29, true)]
    [InlineData(21, 10, 40, false)]
    public void A_crowded_label_is_resettled_to_the_same_free_place_by_both_tests(int seed, int labels, int obstacles, bool grid)
    {
        var random = new Random(seed);
        var fixedBoxes = Boxes(random, obstacles, 700f, 20f, 160f).Select(b => grid ? Snapped(b) : b).ToArray();
        var rows = LabelSpread.FixedRows.Rent(fixedBoxes);
        var many = Boxes(random, labels, 700f, 60f, 140f).Select(b => grid ? Snapped(b) : b).ToArray();
        var single = many.ToArray();
        int moved = 0;
        try
        {
            for (int i = 0; i < many.Length; i++)
            {
                Assert.Equal(LabelSpread.Crowded(single, i, fixedBoxes, default), LabelSpread.Crowded(many, i, fixedBoxes, in rows));
                bool a = LabelSpread.Resettle(many, i, fixedBoxes, in rows, ScreenSize, 240f, 8f, 4f);
                bool b = LabelSpread.Resettle(single, i, fixedBoxes, default, ScreenSize, 240f, 8f, 4f);
                Assert.Equal(b, a);
                Assert.Equal(single[i].Center, many[i].Center);
                if (a) moved++;
            }
        }
        finally
        {
            rows.Return();
        }
        Assert.True(moved > 0, "no label found a free place: nothing was compared");
    }

    private static LabelSpread.Box Snapped(LabelSpread.Box b) => new(new(MathF.Round(b.Center.X / 8f) * 8f, MathF.Round(b.Center.Y / 8f) * 8f), new(MathF.Round(b.Size.X / 8f) * 8f, MathF.Round(b.Size.Y / 8f) * 8f));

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
