namespace Hexmarch.Engine.Audio;

/// <summary>
/// A sound held in memory as 32-bit float samples in -1..1, interleaved when stereo. Made from a WAV or OGG file,
/// or from samples the game generates (see <see cref="Synth"/>), possibly made only when first read (<see cref="Later"/>).
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private Func<float[]>? _make;
    private readonly Lock _making = new();

    private AudioClip(string name, float[]? samples, int frameCount, int channels, int sampleRate, Func<float[]>? make = null)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be above 0");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        _samples = samples;
        _make = make;
    }

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, samples, samples.Length / Math.Max(1, channels), channels, sampleRate) { }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public ReadOnlySpan<float> Samples => Data;

    internal float[] Data => Volatile.Read(ref _samples) ?? Make();

    /// <summary>Whether the samples are made (always, but for a clip made <see cref="Later"/> that nothing has read yet).</summary>
    public bool IsMade => Volatile.Read(ref _samples) is not null;

    /// <summary>
    /// A clip of a known length whose samples are made when something first reads them (a mixer that plays it, a
    /// measure, <see cref="Make"/> on a spare core), once, on whichever thread reads first; until then a clip that
    /// no device plays costs nothing but its length. <paramref name="make"/> must give exactly the frames promised.
    /// </summary>
    public static AudioClip Later(string name, int frameCount, Func<float[]> make, int channels = 1, int sampleRate = Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new(name, null, frameCount, channels, sampleRate, make);
    }

    /// <summary>The samples, made now if they are not yet (another thread making them is waited for).</summary>
    public float[] Make()
    {
        lock (_making)
        {
            if (_samples is { } made) return made;
            var samples = _make!();
            if (samples.Length != FrameCount * Channels)
                throw new InvalidOperationException($"the clip '{Name}' promised {FrameCount} frames and was made with {samples.Length / Channels}");
            Volatile.Write(ref _samples, samples);
            _make = null;
            return samples;
        }
    }

    /// <summary>A clip from a copy of the samples (interleaved when stereo); a trailing half frame is dropped.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = Synth.SampleRate) =>
        new(name, samples[..(samples.Length - samples.Length % Math.Max(1, channels))].ToArray(), channels, sampleRate);

    /// <summary>Takes the array without copying; the caller gives it up.</summary>
    internal static AudioClip Own(string name, float[] samples, int channels, int sampleRate) => new(name, samples, channels, sampleRate);

    /// <summary>Reads a .wav or .ogg file. Throws <see cref="InvalidDataException"/> naming the file when it cannot be decoded.</summary>
    public static AudioClip Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        using var stream = File.OpenRead(path);
        try
        {
            return Path.GetExtension(path).ToLowerInvariant() switch
            {
                ".wav" or ".wave" => WavDecoder.Decode(stream, name),
                ".ogg" or ".oga" => OggDecoder.Decode(stream, name),
                var other => throw new InvalidDataException($"unsupported sound file type '{other}' (WAV and OGG are read)"),
            };
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    public static AudioClip FromWav(Stream stream, string name) => WavDecoder.Decode(stream, name);

    public static AudioClip FromOgg(Stream stream, string name) => OggDecoder.Decode(stream, name);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
