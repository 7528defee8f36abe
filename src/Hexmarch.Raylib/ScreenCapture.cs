using Hexmarch.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>Writes what the window shows to a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>Call after the frame was drawn. Returns false (with an error line) if the file cannot be written.</summary>
    public static bool SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        try
        {
            if (ExportImage(image, full)) return true;
            DevLog.Error($"Could not write the screenshot {full}");
            return false;
        }
        finally { UnloadImage(image); }
    }
}
