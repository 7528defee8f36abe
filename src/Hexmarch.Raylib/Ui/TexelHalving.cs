namespace Hexmarch.Raylib.Ui;

/// <summary>Smaller copies of RGBA texels, each texel the mean of the four under it, as a GPU makes its mipmaps.</summary>
internal static class TexelHalving
{
    /// <summary>The texels at half the width and height (at least one texel each way).</summary>
    public static byte[] Half(byte[] from, int w, int h)
    {
        int hw = Math.Max(1, w / 2), hh = Math.Max(1, h / 2);
        var into = new byte[hw * hh * 4];
        for (int y = 0; y < hh; y++)
            for (int x = 0; x < hw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int c = 0; c < 4; c++)
                    into[(y * hw + x) * 4 + c] = (byte)((from[(y0 * w + x0) * 4 + c] + from[(y0 * w + x1) * 4 + c] + from[(y1 * w + x0) * 4 + c] + from[(y1 * w + x1) * 4 + c] + 2) / 4);
            }
        return into;
    }

    /// <summary>Every level down to one texel, one after another in one buffer, and how many levels there are.</summary>
    public static (byte[] Texels, int Levels) Chain(byte[] texels, int w, int h)
    {
        var levels = new List<byte[]> { texels };
        while (w > 1 || h > 1)
        {
            levels.Add(Half(levels[^1], w, h));
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        var all = new byte[levels.Sum(l => l.Length)];
        int at = 0;
        foreach (var level in levels) { Buffer.BlockCopy(level, 0, all, at, level.Length); at += level.Length; }
        return (all, levels.Count);
    }
}
