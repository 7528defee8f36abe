using System.Globalization;

namespace Hexmarch.App.Tests;

/// <summary>The game's frame log (HEXMARCH_FRAME_LOG), read while the game writes it: one line a frame.</summary>
internal static class FrameLogLines
{
    /// <summary>One frame: its number, the window input events it took, how it was drawn, the UI widgets drawn, how its rest ended.</summary>
    public sealed record Frame(int Number, int Input, string Plan, int Widgets, string Rest);

    /// <summary>The frames written so far; a line being written is left for the next look.</summary>
    public static List<Frame> Read(string path)
    {
        var frames = new List<Frame>();
        try
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            while (reader.ReadLine() is { } line)
            {
                var f = line.Split(' ');
                if (f.Length != 10 || f[9] is not ("none" or "due" or "polled" or "woken")) continue;
                frames.Add(new Frame(Number(f[1]), Number(f[3]), f[5], Number(f[7]), f[9]));
            }
        }
        catch (FileNotFoundException) { }
        return frames;
    }

    /// <summary>Whether the last frames were none of them drawn.</summary>
    public static bool Resting(List<Frame> frames, int count) => frames.Count >= count && frames.TakeLast(count).All(f => f.Plan == "rest");

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
