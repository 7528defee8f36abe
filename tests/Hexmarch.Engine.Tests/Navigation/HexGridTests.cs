/*
 * Checks the conversion between cells and world points for both orientations, several sizes and an
 * origin away from zero, and the step distance between cells.
 */
using System.Numerics;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Engine.Tests.Navigation;

public class HexGridTests
{
    [Theory]
    [InlineData(HexOrientation.PointyTop, 1f)]
    [InlineData(HexOrientation.FlatTop, 1f)]
    [InlineData(HexOrientation.PointyTop, 0.57735f)]
    [InlineData(HexOrientation.FlatTop, 2.5f)]
    public void Cells_and_world_points_convert_both_ways(HexOrientation orientation, float size)
    {
        var grid = new HexGrid(size, orientation, new Vector3(3.5f, 7f, -2f));
        // The distance from a centre to the middle of an edge, about 0.866 for size 1. Points at
        // 95% of it lie inside the cell in any direction, so they must convert back to it.
        float inner = size * MathF.Sqrt(3f) / 2f;
        for (int q = -6; q <= 6; q++)
            for (int r = -6; r <= 6; r++)
            {
                var cell = new HexCoord(q, r);
                var center = grid.ToWorld(cell);
                Assert.Equal(cell, grid.FromWorld(center));
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.PI / 3f + 0.3f;
                    // The added height of 5 must not affect which cell is found.
                    var near = center + new Vector3(MathF.Cos(a) * inner * 0.95f, 5f, MathF.Sin(a) * inner * 0.95f);
                    Assert.Equal(cell, grid.FromWorld(near));
                    Assert.Equal(grid.Spacing, Vector3.Distance(center, grid.ToWorld(cell.Neighbor(k))), 3);
                }
            }
    }

    /// <summary>
    /// Worked by hand for the third row: the differences are 2 and -4, the third axis gives 2, and
    /// the largest size, 4, is the number of steps.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 0, 3, 0, 3)]
    [InlineData(0, 0, 2, -4, 4)]
    [InlineData(-2, 1, 3, 1, 5)]
    public void Distance_counts_steps(int q1, int r1, int q2, int r2, int steps) =>
        Assert.Equal(steps, HexCoord.Distance(new HexCoord(q1, r1), new HexCoord(q2, r2)));
}
