using System.Numerics;

namespace Hexmarch.Engine.Navigation;

/// <summary>
/// A quick, cautious answer to "does a straight walk from a to b stay on open cells?". It leaps across open ground
/// and near closed cells follows the line cell by cell, also asking for every cell that comes within a hair
/// (<c>margin</c>) of it, so a yes means that any point sampled on the line, rounding included, lands in an open
/// cell. A no only means "not sure": the caller then runs the exact sampled test, which keeps smoothed paths the
/// same as sampling every line finely would give.
/// </summary>
internal sealed class ClearLine
{
    // Unit normals of the six cell edges in grid order, and their products with the line's direction.
    private readonly float[] _normalX = new float[6], _normalZ = new float[6];
    private readonly float[] _along = new float[6], _edge = new float[6];
    private HexGrid? _grid;

    /// <param name="clearance">Steps from each cell to the nearest closed or missing one, up to date; without it the
    /// check goes cell by cell all the way.</param>
    public bool IsSurelyClear(WalkSurface surface, int[] blocked, CellClearance? clearance, Vector3 a, Vector3 b, int startCell)
    {
        var grid = surface.Grid;
        if (!ReferenceEquals(grid, _grid)) Prepare(grid);
        float size = grid.Size, half = grid.Spacing * 0.5f;
        float ax = a.X - grid.Origin.X, az = a.Z - grid.Origin.Z;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        if (!(length > size * 1e-3f)) return false;
        float ux = dx / length, uz = dz / length;
        float scale = MathF.Max(MathF.Max(MathF.Abs(a.X), MathF.Abs(a.Z)), MathF.Max(MathF.Abs(b.X), MathF.Abs(b.Z)));
        scale = MathF.Max(scale, MathF.Max(MathF.Abs(grid.Origin.X), MathF.Abs(grid.Origin.Z)));
        // Rounding of the sampled points and of their cell lookup stays far below this.
        float hair = size * 2e-3f + scale * 1e-5f;
        float margin = 6f * hair, nudge = 4f * hair;
        if (!float.IsFinite(hair) || hair > size * 0.05f) return false;
        for (int k = 0; k < 6; k++) _along[k] = ux * _normalX[k] + uz * _normalZ[k];

        var steps = surface.StepTable;
        var along = _along;
        var edge = _edge;
        // The sampled test looks no nearer a than a tenth of a cell (its first step is at least that on lines
        // of a fifth of a cell and more, and shorter lines are only looked at at b), so neither does this.
        float s = MathF.Max(0f, MathF.Min(size * 0.1f, length) - margin);
        int tries = (int)(3f * length / size) + 16;
        while (tries-- > 0)
        {
            float px = ax + ux * s, pz = az + uz * s;
            var cell = grid.FromLocal(px / size, pz / size);
            int index = surface.IndexOf(cell);
            if (!IsOpen(index, blocked, startCell)) return false;
            grid.LocalCenter(cell, out float cx, out float cz);
            float rx = px - cx, rz = pz - cz;
            int open = clearance?.At(cell) ?? 0;
            if (open >= 2)
            {
                // Every cell whose centre is nearer than 1.5 × size × open to this centre is open, so everything
                // within size × (1.5 × open - 1) of it is on open cells.
                float reach = size * (1.5f * open - 1f) - MathF.Sqrt(rx * rx + rz * rz) - margin;
                if (s + reach >= length) return true;
                s += reach;
                continue;
            }
            // Near closed cells: follow the line to where it leaves this cell. A neighbour whose edge line comes
            // within the margin of that piece must be open too (the nearest point is one of the piece's ends);
            // then go on a nudge past the edge, which the margin around the exit also covers.
            float exit = length;
            for (int k = 0; k < 6; k++)
            {
                float e = half - (rx * _normalX[k] + rz * _normalZ[k]);
                edge[k] = e;
                if (along[k] > 0f) exit = MathF.Min(exit, s + e / along[k]);
            }
            float span = MathF.Max(exit, s) - s;
            int row = index * 6;
            for (int k = 0; k < 6; k++)
                if (MathF.Min(edge[k], edge[k] - span * along[k]) < margin && !IsOpen(steps[row + k].Cell, blocked, startCell))
                    return false;
            if (s + span >= length) return true;
            s += span + nudge;
        }
        return false;
    }

    private static bool IsOpen(int cell, int[] blocked, int startCell) => cell == startCell || (cell >= 0 && blocked[cell] == 0);

    private void Prepare(HexGrid grid)
    {
        for (int k = 0; k < 6; k++)
        {
            grid.LocalCenter(HexCoord.Directions[k], out float x, out float z);
            float l = MathF.Sqrt(x * x + z * z);
            _normalX[k] = x / l;
            _normalZ[k] = z / l;
        }
        _grid = grid;
    }
}
