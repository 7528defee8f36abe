namespace Hexmarch.Engine.Navigation;

/// <summary>
/// For each cell, how many steps away the nearest closed cell or the surface's edge is: 0 for a closed or missing
/// cell, 1 for an open cell beside one, and so on (at most 255). Kept on the surface's bounding box with a ring of
/// missing cells around it, and rebuilt only when the surface or its closed cells change, so that line checks can
/// leap across open ground. Surfaces too scattered for a box get none, and every cell reads 0.
/// </summary>
internal sealed class CellClearance
{
    private byte[] _steps = [];
    private int _minQ, _minR, _stride, _rows;
    private WalkSurface? _surface;
    private int _version = -1;

    /// <summary>Brings the steps up to date with the surface and its closed cells (<paramref name="version"/>).</summary>
    public CellClearance Follow(WalkSurface surface, int[] blocked, int version)
    {
        if (surface != _surface || version != _version)
        {
            _surface = surface;
            _version = version;
            Fill(surface, blocked);
        }
        return this;
    }

    /// <summary>Steps from the cell to the nearest closed or missing one.</summary>
    public int At(HexCoord cell)
    {
        int q = cell.Q - _minQ, r = cell.R - _minR;
        return (uint)q < (uint)_stride && (uint)r < (uint)_rows ? _steps[r * _stride + q] : 0;
    }

    private void Fill(WalkSurface surface, int[] blocked)
    {
        var dense = surface.DenseTable(out int minQ, out int minR, out int width, out int height);
        if (dense is null)
        {
            _stride = _rows = 0;
            return;
        }
        (_minQ, _minR, _stride, _rows) = (minQ - 1, minR - 1, width + 2, height + 2);
        int stride = _stride;
        if (_steps.Length < stride * _rows) _steps = new byte[stride * _rows];
        var steps = _steps;
        Array.Clear(steps, 0, stride * _rows);
        for (int r = 0; r < height; r++)
            for (int q = 0; q < width; q++)
            {
                int cell = dense[r * width + q];
                if (cell >= 0 && blocked[cell] == 0) steps[(r + 1) * stride + q + 1] = byte.MaxValue;
            }

        // Two sweeps find the distance to the nearest zero: a shortest hex walk can always take its steps along
        // (1, 0), (0, 1) and (-1, 1) first and those along the other three directions after.
        for (int r = 1; r <= height; r++)
        {
            int i = r * stride + 1, before = steps[i - 1];
            for (int end = i + width; i < end; i++)
            {
                int near = Math.Min(Math.Min(before, steps[i - stride]), steps[i - stride + 1]) + 1;
                before = Math.Min(steps[i], near);
                steps[i] = (byte)before;
            }
        }
        for (int r = height; r >= 1; r--)
        {
            int i = r * stride + width, before = steps[i + 1];
            for (int end = r * stride; i > end; i--)
            {
                int near = Math.Min(Math.Min(before, steps[i + stride]), steps[i + stride - 1]) + 1;
                before = Math.Min(steps[i], near);
                steps[i] = (byte)before;
            }
        }
    }
}
