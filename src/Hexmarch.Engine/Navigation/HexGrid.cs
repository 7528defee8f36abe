using System.Numerics;

namespace Hexmarch.Engine.Navigation;

/// <summary>Pointy-top hexes have a corner toward +z and rows along x; flat-top hexes have a flat side toward +z.</summary>
public enum HexOrientation { PointyTop, FlatTop }

/// <summary>
/// Hex cells laid on the ground plane (x and z). <see cref="Size"/> is the distance from a cell's centre to its corners,
/// so neighbouring centres are √3 × size apart. <see cref="Origin"/> is the world centre of cell (0, 0); heights are not part of the grid.
/// </summary>
public sealed class HexGrid
{
    private static readonly float Sqrt3 = MathF.Sqrt(3f);

    public HexGrid(float size, HexOrientation orientation = HexOrientation.PointyTop, Vector3 origin = default)
    {
        if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size, "a hex needs a positive size");
        Size = size;
        Orientation = orientation;
        Origin = origin with { Y = 0f };
    }

    public float Size { get; }
    public HexOrientation Orientation { get; }
    public Vector3 Origin { get; }

    /// <summary>Distance between the centres of two neighbouring cells.</summary>
    public float Spacing => Sqrt3 * Size;

    /// <summary>The cell's centre at height 0.</summary>
    public Vector3 ToWorld(HexCoord c)
    {
        LocalCenter(c, out float x, out float z);
        return Origin + new Vector3(x, 0f, z);
    }

    /// <summary>The cell that holds the world point (its height is ignored).</summary>
    public HexCoord FromWorld(Vector3 world) => FromLocal((world.X - Origin.X) / Size, (world.Z - Origin.Z) / Size);

    /// <summary>The cell's centre on the ground plane, relative to <see cref="Origin"/>.</summary>
    internal void LocalCenter(HexCoord c, out float x, out float z)
    {
        if (Orientation == HexOrientation.PointyTop)
        {
            x = Size * Sqrt3 * (c.Q + c.R * 0.5f);
            z = Size * 1.5f * c.R;
        }
        else
        {
            x = Size * 1.5f * c.Q;
            z = Size * Sqrt3 * (c.R + c.Q * 0.5f);
        }
    }

    /// <summary>The cell at a point given relative to <see cref="Origin"/> in cell sizes.</summary>
    internal HexCoord FromLocal(float x, float z) =>
        Orientation == HexOrientation.PointyTop
            ? HexCoord.Round(Sqrt3 / 3f * x - z / 3f, 2f / 3f * z)
            : HexCoord.Round(2f / 3f * x, -x / 3f + Sqrt3 / 3f * z);
}
