using System.Diagnostics;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Ui;

/// <summary>
/// The UI's fonts: the system's sans-serif font as fontconfig reports it (DejaVu Sans where that is
/// installed), else the backend's own. Each is loaded at a few pixel sizes on demand and drawn at the nearest
/// size at or above the one asked, so that text stays sharp at every scale. Also measures text for layout.
/// </summary>
internal sealed class UiFonts : ITextMeasure, IDisposable
{
    private static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 80, 96, 128];
    private const int MeasureSize = 64;

    private readonly Dictionary<(int Size, bool Bold), UiFont> _loaded = new();
    private readonly int[] _codepoints = Codepoints();
    private string? _regular;
    private string? _bold;

    // Asked of fontconfig as the pass is made, before the window opens, so that the answers are in by the time it has.
    private readonly Task<string?> _regularFile = Task.Run(() => FindFontFile("sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
    private readonly Task<string?> _boldFile = Task.Run(() => FindFontFile("sans:bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"));

    public void Open()
    {
        _regular = _regularFile.GetAwaiter().GetResult();
        _bold = _boldFile.GetAwaiter().GetResult() ?? _regular;
        if (_regular is null) DevLog.Warning("No system font was found for the UI; using the built-in pixel font");
        else DevLog.Info($"UI font: {_regular}");
    }

    /// <summary>The font to draw text of the pixel size with.</summary>
    public UiFont For(float pixelSize, bool bold)
    {
        int size = Sizes[^1];
        foreach (var s in Sizes)
            if (s >= pixelSize - 0.25f) { size = s; break; }
        return Load(size, bold);
    }

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => Load(MeasureSize, bold).Width(text, fontSize);

    private UiFont Load(int size, bool bold)
    {
        if (_loaded.TryGetValue((size, bold), out var font)) return font;
        var path = bold ? _bold : _regular;
        Font loaded = path is null ? GetFontDefault() : LoadQuietly(path, size);
        if (path is not null && (!IsFontValid(loaded) || loaded.GlyphCount == 0))
        {
            DevLog.Warning($"The font {path} could not be loaded; using the built-in pixel font");
            _regular = _bold = null;
            loaded = GetFontDefault();
        }
        else if (path is not null) SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        font = new UiFont(loaded, owned: path is not null);
        _loaded[(size, bold)] = font;
        return font;
    }

    // The library warns on the console about glyphs taller than the size asked for (a capital with an accent above it):
    // harmless, and for the log, not for a player's terminal.
    private Font LoadQuietly(string path, int size)
    {
        Font loaded = default;
        NativeOutput.ToLogFile(NativeOutput.During(() => loaded = LoadFontEx(path, size, _codepoints, _codepoints.Length)), "font");
        return loaded;
    }

    private static string? FindFontFile(string pattern, string fallback)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is not null)
            {
                var output = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (output.Length > 0 && File.Exists(output) && IsOutline(output)) return output;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine: fall through to the usual place.
        }
        return File.Exists(fallback) ? fallback : null;
    }

    private static bool IsOutline(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static int[] Codepoints() => [.. TextLetters.Codepoints];

    public void Dispose()
    {
        foreach (var font in _loaded.Values) font.Dispose();
        _loaded.Clear();
    }
}
