namespace Hexmarch.App.Tests;

/// <summary>
/// The one game world this process may build at a time: the game's registries are static. The tests of the
/// in-process collection hold it for the whole of each test (<see cref="InProcessTest"/>); a window test that only
/// works out where things stand on the screen holds it for that alone, and plays its window beside the others.
/// </summary>
internal static class InProcessWorld
{
    private static readonly SemaphoreSlim Turn = new(1, 1);

    /// <summary>Waits for the turn, starts from empty registries, and keeps the turn until disposed.</summary>
    public static IDisposable Hold()
    {
        Turn.Wait();
        GameStatics.ResetAll();
        return new Held();
    }

    /// <summary>Builds a world in its turn and returns what was read off it.</summary>
    public static T Measure<T>(Func<T> measure)
    {
        using (Hold()) return measure();
    }

    private sealed class Held : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 1) return;
            GameStatics.ResetAll();
            Turn.Release();
        }
    }
}
