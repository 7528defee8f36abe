using Hexmarch.Engine.Core;

namespace Hexmarch.Game.Tests.analytics;

/// <summary>A scratch folder of its own whose event file receives a world's analytics; removed at the end of the test.</summary>
internal sealed class EventFolder : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 20, 18, 0, 0, TimeSpan.Zero);

    public EventFolder(World? world = null)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"hexmarch-events-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
        File = new LocalEventFile(Path);
        if (world is null) return;
        var services = AnalyticsServices.Of(world);
        services.Sink = File;
        services.Now = () => Start.AddSeconds(world.Clock.RealTime);
    }

    public string Path { get; }
    public LocalEventFile File { get; }

    public List<AnalyticsEvent> Read() => EventFileReader.Read(Path);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
