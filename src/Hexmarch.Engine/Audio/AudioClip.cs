namespace Hexmarch.Engine.Audio;

/// <summary>
/// A sound held in memory as 32-bit float samples in -1..1, interleaved when stereo. Made from a WAV or OGG file,
/// or from samples the game generates (see <see cref="Synth"/>).
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be above 0");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
        _samples = samples;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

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
