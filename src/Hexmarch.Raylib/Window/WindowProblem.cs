/*
 * Builds the failure message in one pass with no state: the first usable library error becomes the
 * reason, and the display name, if set, says where.
 */
namespace Hexmarch.Raylib;

/// <summary>The one line that says why the window could not be opened, from what the window library printed.</summary>
public static class WindowProblem
{
    private const string ReasonMark = "Description: ";

    public static string From(string printed, string? display)
    {
        // "GLFW: Error: 1 Description: no display" gives "no display"; a blank description is
        // skipped for the next one.
        var reason = printed.Split('\n')
            .Where(l => l.Contains("GLFW: Error", StringComparison.Ordinal) && l.Contains(ReasonMark, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(ReasonMark, StringComparison.Ordinal) + ReasonMark.Length)..].Trim())
            .FirstOrDefault(r => r.Length > 0);
        string where = string.IsNullOrEmpty(display) ? "the window could not be opened" : $"the window could not be opened on the display '{display}'";
        // The reason is also null when nothing was captured, as off Linux, where
        // NativeOutput.During returns an empty string.
        return reason is null
            ? $"{where} (is there OpenGL 3.3?); run with --headless to play without a window"
            : $"{where}: {reason}; run with --headless to play without a window";
    }
}
