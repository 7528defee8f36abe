namespace Hexmarch.Raylib.Ui;

/// <summary>Smaller copies of RGBA texels for mipmaps, made on the CPU: each texel the mean of four, as the GPU's own box filter makes them.</summary>
internal static class MipmapChain
{
    /// <summary>The next smaller mipmap level.</summary>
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

    /// <summary>Every level down to one texel, one after another as a texture with its mipmaps is sent; <paramref name="levels"/> counts them.</summary>
    public static byte[] Of(byte[] texels, int w, int h, out int levels)
    {
        var chain = new List<byte[]> { texels };
        while (w > 1 || h > 1)
        {
            chain.Add(Half(chain[^1], w, h));
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        levels = chain.Count;
        var all = new byte[chain.Sum(level => level.Length)];
        int at = 0;
        foreach (var level in chain)
        {
            Buffer.BlockCopy(level, 0, all, at, level.Length);
            at += level.Length;
        }
        return all;
    }
}
