using System.Diagnostics;

namespace Hexmarch.Raylib;

/// <summary>How long ago the process started, for start-up measurements.</summary>
public static class StartUp
{
    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
