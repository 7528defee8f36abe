using System.Numerics;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Ui;

/// <summary>The textures of sprites, made on first use: painted sprites from their pixels, file sprites from their files.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, Vector2 Size)> _textures = new();
    private readonly PaintedAhead _painted = new();

    /// <summary>The sprite's texture and its size in pixels; a plain white one for no sprite or an unreadable file.</summary>
    public (Texture2D Texture, Vector2 Size) Get(Sprite? sprite)
    {
        sprite ??= SpriteLibrary.White;
        if (_textures.TryGetValue(sprite, out var found)) return found;
        var made = sprite.IsPainted ? Paint(sprite) : LoadFile(sprite);
        _textures[sprite] = made;
        return made;
    }

    private (Texture2D, Vector2) Paint(Sprite sprite)
    {
        var pixels = _painted.Pixels(sprite);
        var texture = sprite.Shape == SpriteShape.Solid ? Upload(pixels, sprite.Width, sprite.Height, 1) : WithMipmaps(pixels, sprite.Width, sprite.Height);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return (texture, new Vector2(sprite.Width, sprite.Height));
    }

    /// <summary>
    /// A texture with its smaller copies made on the CPU and sent in one go: the software renderer makes them far
    /// more slowly itself (its first mipmap pass costs tens of milliseconds), which the first frame would wait for.
    /// They are made as the GPU would make them, so a sprite looks the same either way.
    /// </summary>
    private static Texture2D WithMipmaps(byte[] rgba, int width, int height)
    {
        var (chain, levels) = TexelHalving.Chain(rgba, width, height);
        var texture = Upload(chain, width, height, levels);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static Texture2D Upload(byte[] texels, int width, int height, int levels)
    {
        fixed (byte* data = texels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return LoadTextureFromImage(image);
        }
    }

    private (Texture2D, Vector2) LoadFile(Sprite sprite)
    {
        var path = sprite.FilePath!;
        if (File.Exists(path))
        {
            var image = LoadImage(path);
            var texture = default(Texture2D);
            if (image.Width > 0)
            {
                ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
                texture = WithMipmaps(rgba, image.Width, image.Height);
            }
            UnloadImage(image);
            if (IsTextureValid(texture))
            {
                SetTextureWrap(texture, TextureWrap.Clamp);
                return (texture, new Vector2(texture.Width, texture.Height));
            }
        }
        DevLog.Warning($"The sprite '{sprite.Name}' could not be read from {path}; it is drawn plain");
        return Get(SpriteLibrary.White);
    }

    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (var (texture, _) in _textures.Values)
            if (unloaded.Add(texture.Id)) UnloadTexture(texture);
        _textures.Clear();
    }
}
