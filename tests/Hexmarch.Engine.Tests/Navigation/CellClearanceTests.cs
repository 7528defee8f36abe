/*
 * Compares the clearance of each cell on seeded random maps with a slow count that searches
 * outward ring by ring. Blocked cells are passed as counts, where anything above zero means
 * closed.
 */
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Engine.Tests.Navigation;

public class CellClearanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_cell_knows_how_many_steps_away_the_nearest_closed_or_missing_cell_is(int seed)
    {
        var map = new RandomNavMap(seed, maxSide: 24);
        var surface = map.Nav.Surface!;
        var blocked = new int[surface.CellCount];
        for (int i = 0; i < blocked.Length; i++) blocked[i] = map.Nav.IsBlocked(i) ? 1 : 0;
        var clearance = new CellClearance().Follow(surface, blocked, version: 1);
        bool boxed = surface.DenseTable(out _, out _, out _, out _) is not null;

        for (int i = 0; i < surface.CellCount; i++)
        {
            var cell = surface.CellAt(i);
            // Without a dense table, as on maps with a far island, the expected clearance is 0 for
            // every cell.
            int expected = boxed ? StepsToClosed(surface, blocked, cell) : 0;
            Assert.True(expected == clearance.At(cell), $"cell {cell}: {clearance.At(cell)} steps, expected {expected}");
        }
        Assert.Equal(0, clearance.At(new HexCoord(-1000, 1000)));
    }

    /// <summary>
    /// Ring 0 is the cell itself, so a closed cell gives 0 and an open one beside a hole gives 1.
    /// The loop ends because the surface is finite and some ring must leave it.
    /// </summary>
    private static int StepsToClosed(WalkSurface surface, int[] blocked, HexCoord cell)
    {
        for (int ring = 0; ; ring++)
            for (int q = -ring; q <= ring; q++)
                for (int r = Math.Max(-ring, -q - ring); r <= Math.Min(ring, -q + ring); r++)
                {
                    var other = new HexCoord(cell.Q + q, cell.R + r);
                    // The two loops cover the whole hexagon, and its inner cells were already
                    // checked by smaller rings.
                    if (HexCoord.Distance(cell, other) != ring) continue;
                    int index = surface.IndexOf(other);
                    if (index < 0 || blocked[index] > 0) return ring;
                }
    }
}
