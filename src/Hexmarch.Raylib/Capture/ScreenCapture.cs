using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>
/// Writes what the window shows to a PNG file, at the window's size or at a whole multiple of it. A larger
/// capture draws the frame once more into an off-screen target of that size, with 2D drawing scaled to match.
/// </summary>
public static class ScreenCapture
{
    /// <summary>
    /// Call inside the frame's drawing, once it is drawn and before it is shown: writes what the window will show,
    /// its multisampled picture resolved as the window resolves it. Returns false (with an error line) if the file
    /// cannot be written.
    /// </summary>
    public static bool SavePng(string path)
    {
        using var copy = new PictureCopy();
        copy.Take();
        var image = copy.ToImage();
        try { return Export(image, path); }
        finally { UnloadImage(image); }
    }

    /// <summary>Draws the frame again at scale times the screen's size and writes it to a PNG; at scale 1, see <see cref="SavePng(string)"/>.</summary>
    public static bool SavePng(World world, string path, int scale, Action drawFrame)
    {
        if (scale <= 1) return SavePng(path);
        int w = GetScreenWidth() * scale, h = GetScreenHeight() * scale;
        var target = LoadRenderTexture(w, h);
        if (!IsRenderTextureValid(target))
        {
            DevLog.Error($"A capture of {w} x {h} pixels is more than this machine can draw off screen");
            return false;
        }
        try
        {
            world.Service<CaptureScale>().Value = scale;
            BeginTextureMode(target);
            ClearBackground(new Color(24, 32, 44, 255));
            RestoreScale(world);
            drawFrame();
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            try
            {
                ImageFlipVertical(ref image);
                return Export(image, path);
            }
            finally { UnloadImage(image); }
        }
        finally
        {
            world.Service<CaptureScale>().Value = 1;
            UnloadRenderTexture(target);
        }
    }

    /// <summary>Puts back the 2D scale of a large capture after a pass reset the drawing matrix.</summary>
    public static void RestoreScale(World world)
    {
        int scale = world.FindService<CaptureScale>()?.Value ?? 1;
        if (scale == 1) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        Rlgl.Scalef(scale, scale, 1f);
    }

    private static bool Export(Image image, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"Could not write the screenshot {full}: its folder cannot be made ({e.Message.ReplaceLineEndings(" ")})");
            return false;
        }
        if (ExportImage(image, full)) return true;
        DevLog.Error($"Could not write the screenshot {full}");
        return false;
    }
}
