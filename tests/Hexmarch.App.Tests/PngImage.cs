/*
 * Decodes a PNG in one pass over its bytes: Load walks the chunks, joins the IDAT bodies into one
 * zlib stream, inflates it, undoes the filter of each row and widens the result to four bytes per
 * pixel. The constructor is private, so an instance exists only after a full decode. Chunk types
 * other than IHDR, IDAT and IEND are stepped over, and checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hexmarch.App.Tests;

/// <summary>Reads 8-bit RGB and RGBA PNG files, enough to look at the game's screenshots.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Rows from the top, four bytes per pixel in R, G, B, A order, whether the source had three
    /// channels or four.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at x from the left and y from the top.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // With a Width of 10, the pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        // Starts past the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the body
        // and a 4-byte checksum, hence the step of 12 + length.
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // The decoding below counts on one byte per channel and on rows stored in order
                // from the top, so other depths, palettes and interlacing are turned away here.
                if (body[8] != 8 || (body[9] != 2 && body[9] != 6) || body[12] != 0)
                    throw new InvalidDataException($"only 8-bit, non-interlaced RGB or RGBA PNGs are read (depth {body[8]}, type {body[9]})");
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + length;
        }
        int channels = colorType == 6 ? 4 : 3;
        int stride = width * channels;
        // Each row carries one filter byte in front: two RGB pixels have a stride of 6 but take 7
        // bytes here. If the stream ends early, ReadExactly throws EndOfStreamException, an
        // IOException, which ScreenGrab takes as no picture yet.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            // Filters refer to bytes already decoded, so rows must be done from top to bottom; the
            // row above the first counts as zeros.
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? outLine[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filtering needs: 200 with a left
                // neighbour of 100 gives 300, stored as 44.
                outLine[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += channels, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = channels == 4 ? pixels[i + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
