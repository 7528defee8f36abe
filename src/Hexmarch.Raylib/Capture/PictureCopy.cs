using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>
/// A copy of what has been drawn into the window so far this frame, resolved from the window's multisampled
/// picture the way the window shows it. Kept from under the UI, it lets a frame in which only the UI changed show
/// the map again without drawing it; taken before the frame is shown, it is the frame's screenshot.
/// </summary>
internal sealed class PictureCopy : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>Copies what has been drawn into the window so far this frame.</summary>
    public void Take()
    {
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = LoadRenderTexture(width, height);
        }
        Framebuffers.Copy(0, _target.Id, width, height);
    }

    /// <summary>Covers the whole window with the copy, as it was, without blending or a depth test.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        var texture = _target.Texture;
        // Render targets hold their rows bottom up.
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The copy as an opaque image, top row first; the caller unloads it.</summary>
    public Image ToImage()
    {
        var image = LoadImageFromTexture(_target.Texture);
        ImageFlipVertical(ref image);
        // What the window shows has no transparency, whatever the picture's alpha was left at.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }
}
