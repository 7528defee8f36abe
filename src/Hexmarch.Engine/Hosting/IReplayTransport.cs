namespace Hexmarch.Engine.Hosting;

/// <summary>The controls of a replay being watched, as the window's replay bar offers them.</summary>
public interface IReplayTransport
{
    /// <summary>Frames of the record played so far, from 0 to <see cref="Length"/>.</summary>
    int Frame { get; }

    /// <summary>Frames the record holds.</summary>
    int Length { get; }

    bool Paused { get; }

    /// <summary>Recorded frames per shown frame: 1, 2, 4 or 8.</summary>
    int Speed { get; }

    /// <summary>Why the record stopped being played (a state that differs from the recorded one), or null.</summary>
    string? Problem { get; }

    /// <summary>The frame a seek is on its way to, or null.</summary>
    int? SeekingTo { get; }

    void TogglePause();

    /// <summary>Takes one of <see cref="Speeds"/>; any other value is ignored.</summary>
    void SetSpeed(int speed);

    /// <summary>Pauses and plays exactly one more frame.</summary>
    void Step();

    /// <summary>Goes to that frame of the record (clamped to 0 … <see cref="Length"/>), forward or back.</summary>
    void Seek(int frame);

    void Close();

    /// <summary>The bar's words by key, in the language the watched stage speaks.</summary>
    string Get(string key, params ReadOnlySpan<(string Name, object? Value)> values);

    public static readonly int[] Speeds = [1, 2, 4, 8];
}
