namespace Hexmarch.Engine.Navigation;

/// <summary>Axial hex coordinates (q, r); the third cube coordinate is −q − r.</summary>
public readonly record struct HexCoord(int Q, int R)
{
    public int S => -Q - R;

    /// <summary>The six neighbours, counter-clockwise starting from +q.</summary>
    public static readonly HexCoord[] Directions = [new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(-1, 1), new(0, 1)];

    public HexCoord Neighbor(int direction) => this + Directions[direction];

    public static HexCoord operator +(HexCoord a, HexCoord b) => new(a.Q + b.Q, a.R + b.R);
    public static HexCoord operator -(HexCoord a, HexCoord b) => new(a.Q - b.Q, a.R - b.R);

    /// <summary>Steps between two cells.</summary>
    public static int Distance(HexCoord a, HexCoord b)
    {
        var d = a - b;
        return (Math.Abs(d.Q) + Math.Abs(d.R) + Math.Abs(d.S)) / 2;
    }

    /// <summary>The cell holding fractional axial coordinates.</summary>
    public static HexCoord Round(float q, float r)
    {
        float s = -q - r;
        int rq = (int)MathF.Round(q), rr = (int)MathF.Round(r), rs = (int)MathF.Round(s);
        float dq = MathF.Abs(rq - q), dr = MathF.Abs(rr - r), ds = MathF.Abs(rs - s);
        if (dq > dr && dq > ds) rq = -rr - rs;
        else if (dr > ds) rr = -rq - rs;
        return new HexCoord(rq, rr);
    }

    public override string ToString() => $"({Q}, {R})";
}
