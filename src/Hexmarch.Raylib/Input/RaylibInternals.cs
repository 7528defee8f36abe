using System.Runtime.InteropServices;

namespace Hexmarch.Raylib.Input;

/// <summary>
/// Functions of the window library that the raylib library carries inside without exporting them, found by name in
/// the library file's full symbol table and placed by their distance there from an exported raylib function. On
/// Linux only; nothing where the library file or a name cannot be found.
/// </summary>
internal static class RaylibInternals
{
    private const string Anchor = "PollInputEvents";

    /// <summary>Where each named function is in this process, or null unless every one was found.</summary>
    public static Dictionary<string, nint>? Find(params string[] names)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? path = LoadedRaylibPath();
        if (path is null || !NativeLibrary.TryLoad(path, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, Anchor, out var exported)) return null;
        var symbols = ElfSymbols.Find(path, [Anchor, .. names]);
        if (!symbols.TryGetValue(Anchor, out ulong anchor) || names.Any(n => !symbols.ContainsKey(n))) return null;
        nint bias = exported - (nint)anchor;
        return names.ToDictionary(n => n, n => bias + (nint)symbols[n]);
    }

    private static string? LoadedRaylibPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                string file = line[slash..];
                if (Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) return file;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
