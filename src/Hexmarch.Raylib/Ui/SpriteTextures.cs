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

    /// <summary>The sprite's texture and its size in pixels; a plain white one for no sprite or an unreadable file.</summary>
    public (Texture2D Texture, Vector2 Size) Get(Sprite? sprite)
    {
        sprite ??= SpriteLibrary.White;
        if (_textures.TryGetValue(sprite, out var found)) return found;
        var made = sprite.IsPainted ? Paint(sprite) : LoadFile(sprite);
        _textures[sprite] = made;
        return made;
    }

    private static (Texture2D, Vector2) Paint(Sprite sprite)
    {
        var pixels = SpritePainter.Paint(sprite);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        if (sprite.Shape != SpriteShape.Solid)
        {
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        SetTextureWrap(texture, TextureWrap.Clamp);
        return (texture, new Vector2(sprite.Width, sprite.Height));
    }

    private (Texture2D, Vector2) LoadFile(Sprite sprite)
    {
        var path = sprite.FilePath!;
        if (File.Exists(path))
        {
            var texture = LoadTexture(path);
            if (IsTextureValid(texture))
            {
                GenTextureMipmaps(ref texture);
                SetTextureFilter(texture, TextureFilter.Trilinear);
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
