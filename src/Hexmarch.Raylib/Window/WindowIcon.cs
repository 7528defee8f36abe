using Hexmarch.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>The game's icon on its window, at the sizes a desktop picks from (drawn by Icon/draw.sh, beside the game).</summary>
internal static class WindowIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static string PathOf(int size) => Path.Combine(AppContext.BaseDirectory, "Icon", $"hexmarch-{size}.png");

    /// <summary>Sets the icon on the open window; a missing icon file is named in the log and the window goes on without it.</summary>
    public static unsafe void Set()
    {
        var images = new List<Image>();
        foreach (int size in Sizes)
        {
            string path = PathOf(size);
            if (!File.Exists(path))
            {
                DevLog.ToFile(LogLevel.Warning, $"{path}: the window icon of {size} px is missing");
                continue;
            }
            var image = LoadImage(path);
            if (image.Width != size || image.Height != size)
            {
                DevLog.ToFile(LogLevel.Warning, $"{path}: not an icon of {size} × {size} px");
                UnloadImage(image);
                continue;
            }
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) SetWindowIcons(first, array.Length);
        foreach (var image in array) UnloadImage(image);
    }
}
