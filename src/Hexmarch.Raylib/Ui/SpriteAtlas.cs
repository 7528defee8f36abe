using System.Numerics;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Ui;

/// <summary>
/// The painted sprites in one texture, so that the UI's pictures and its cached text go out in one draw instead of
/// one per texture. Colours are premultiplied by alpha, as in the text atlas, so both blend in one mode. Each sprite
/// sits on a multiple of <see cref="Align"/> texels inside a rim that repeats its edge texels, at every mipmap level
/// down to a sixteenth of its size: a sample at its edge finds what its own clamped texture would give.
/// A painted sprite is drawn from a texture of its own on the frames after it is first seen while the atlas is made
/// again on a spare core with it; the new atlas is sent to the GPU outside a frame's drawing, at the latest
/// <see cref="FramesToCompose"/> frames later. One that does not fit keeps its own texture.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    public const int Width = 2048;
    public const int MaxHeight = 2048;
    private const int Align = 16;
    private const int Rim = 16;

    /// <summary>Mipmap levels made from each sprite's own smaller pictures; below them the atlas is simply halved.</summary>
    private const int OwnLevels = 4;

    /// <summary>How many frames the atlas is made on a spare core before the frame waits for it.</summary>
    public const int FramesToCompose = 2;

    private readonly Dictionary<Sprite, Rectangle> _places = new();
    private readonly Dictionary<Sprite, byte[]> _pixels = new();
    private readonly List<Sprite> _sprites = new();
    private readonly List<Sprite> _wanted = new();
    private readonly HashSet<Sprite> _asked = new();
    private Task<Composed>? _composing;
    private int _composingFrames;
    private Texture2D _texture;
    private int _height;

    private sealed record Composed(byte[] Texels, int Height, int Levels, List<(Sprite Sprite, Rectangle Place)> Places, List<Sprite> Refused);

    public bool IsLoaded => _texture.Id != 0;

    /// <summary>Changes whenever a new atlas went to the GPU, since the sprites in it are then drawn from it.</summary>
    public int Version { get; private set; }
    public Texture2D Texture => _texture;

    /// <summary>The sprite's place in the atlas, in texels; false for a file sprite or one not in yet (it goes in before the next frame).</summary>
    public bool TryGet(Sprite sprite, out Rectangle place)
    {
        if (_places.TryGetValue(sprite, out place)) return true;
        if (sprite.IsPainted && _asked.Add(sprite)) _wanted.Add(sprite);
        return false;
    }

    /// <summary>
    /// Sends a finished atlas to the GPU (waiting for it once it has had its frames), and starts making one with the
    /// sprites missed since; call outside the frame's drawing.
    /// </summary>
    public void Prepare()
    {
        if (_composing is { } composing && (composing.IsCompleted || ++_composingFrames >= FramesToCompose))
        {
            _composing = null;
            Upload(composing.GetAwaiter().GetResult());
            Version++;
        }
        if (_composing is not null || _wanted.Count == 0) return;
        _sprites.AddRange(_wanted);
        _wanted.Clear();
        var sprites = _sprites.ToList();
        _composingFrames = 0;
        _composing = Task.Run(() => Compose(sprites));
    }

    /// <summary>Texture coordinates of a point of the sprite: (0, 0) its bottom-left corner, (1, 1) its top-right.</summary>
    public Vector2 Uv(in Rectangle place, Vector2 uv) =>
        new((place.X + uv.X * place.Width) / Width, (place.Y + (1f - uv.Y) * place.Height) / _height);

    /// <summary>The atlas's texels with every mipmap level, on a spare core: only this touches the painted pixels.</summary>
    private Composed Compose(List<Sprite> sprites)
    {
        var places = Pack(sprites, out int height, out var refused);
        int levels = 1;
        while ((Math.Max(Width, height) >> levels) > 0) levels++;
        // Each sprite's own smaller pictures, placed over the halved atlas at each level: as its own texture's mipmaps would be.
        var own = places.Select(p => OwnLevelsOf(p.Item1)).ToList();
        var chain = new List<byte[]>(levels);
        for (int k = 0; k < levels; k++)
        {
            int w = Math.Max(1, Width >> k);
            chain.Add(k == 0 ? new byte[Width * height * 4] : TexelHalving.Half(chain[k - 1], Math.Max(1, Width >> (k - 1)), Math.Max(1, height >> (k - 1))));
            for (int i = 0; i < places.Count; i++)
                if (k < own[i].Count)
                {
                    var (texels, sw, sh) = own[i][k];
                    Copy(texels, sw, sh, chain[k], w, (int)places[i].Item2.X >> k, (int)places[i].Item2.Y >> k, Rim >> k);
                }
        }
        var all = new byte[chain.Sum(c => c.Length)];
        int at = 0;
        foreach (var level in chain) { Buffer.BlockCopy(level, 0, all, at, level.Length); at += level.Length; }
        return new Composed(all, height, levels, places, refused);
    }

    private void Upload(Composed atlas)
    {
        if (IsLoaded) UnloadTexture(_texture);
        fixed (byte* data = atlas.Texels)
        {
            var image = new Image { Data = data, Width = Width, Height = atlas.Height, Mipmaps = atlas.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(_texture, TextureFilter.Trilinear);
        SetTextureWrap(_texture, TextureWrap.Clamp);
        _height = atlas.Height;
        _places.Clear();
        foreach (var (sprite, place) in atlas.Places) _places[sprite] = place;
        _sprites.RemoveAll(atlas.Refused.Contains);
        DevLog.Info($"Sprite atlas: {atlas.Places.Count} sprites in {Width} x {atlas.Height} texels");
    }

    /// <summary>The sprite's premultiplied texels and its smaller copies down to the last level it sets in the atlas.</summary>
    private List<(byte[] Texels, int Width, int Height)> OwnLevelsOf(Sprite sprite)
    {
        if (!_pixels.TryGetValue(sprite, out var painted)) _pixels[sprite] = painted = Premultiplied(SpritePainter.Paint(sprite));
        var levels = new List<(byte[], int, int)>();
        int w = sprite.Width, h = sprite.Height;
        for (int k = 0; k <= OwnLevels; k++)
        {
            levels.Add((painted, w, h));
            if (w == 1 || h == 1) break;
            painted = TexelHalving.Half(painted, w, h);
            w /= 2;
            h /= 2;
        }
        return levels;
    }

    /// <summary>Shelves of sprites, largest first; the height grows to a whole power of two.</summary>
    private static List<(Sprite, Rectangle)> Pack(List<Sprite> sprites, out int height, out List<Sprite> refused)
    {
        var placed = new List<(Sprite, Rectangle)>();
        refused = new List<Sprite>();
        int x = 0, y = 0, shelf = 0;
        foreach (var sprite in sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal))
        {
            int w = Up(sprite.Width + 2 * Rim), h = Up(sprite.Height + 2 * Rim);
            if (x + w > Width) { y += shelf; x = 0; shelf = 0; }
            if (w > Width || y + h > MaxHeight) { refused.Add(sprite); continue; }
            placed.Add((sprite, new Rectangle(x + Rim, y + Rim, sprite.Width, sprite.Height)));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        height = 64;
        while (height < y + shelf) height *= 2;
        return placed;
    }

    private static int Up(int v) => (v + Align - 1) / Align * Align;

    private static byte[] Premultiplied(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
        return rgba;
    }

    /// <summary>Copies the sprite in, its edge texels repeated over the rim around it.</summary>
    private static void Copy(byte[] from, int w, int h, byte[] into, int intoWidth, int x0, int y0, int rim)
    {
        for (int y = -rim; y < h + rim; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1);
            for (int x = -rim; x < w + rim; x++)
            {
                int sx = Math.Clamp(x, 0, w - 1);
                Buffer.BlockCopy(from, (sy * w + sx) * 4, into, ((y0 + y) * intoWidth + x0 + x) * 4, 4);
            }
        }
    }

    public void Dispose()
    {
        try { _composing?.Wait(); } catch (AggregateException) { }
        _composing = null;
        if (IsLoaded) UnloadTexture(_texture);
        _texture = default;
        _places.Clear();
        _pixels.Clear();
    }
}
