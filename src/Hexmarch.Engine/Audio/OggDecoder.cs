/*
 * Decodes a whole Ogg Vorbis stream into one interleaved clip, leaves the stream open, and reports
 * the listed reader failures as InvalidDataException, the type it also throws for an unplayable
 * channel count.
 */
using NVorbis;

namespace Hexmarch.Engine.Audio;

/// <summary>Reads Ogg Vorbis through NVorbis, all at once.</summary>
internal static class OggDecoder
{
    public static AudioClip Decode(Stream stream, string name)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            if (reader.Channels is not (1 or 2)) throw new InvalidDataException($"{reader.Channels} channels (only mono and stereo are played)");
            // The capacity is only a hint: without a positive total it starts at 65,536 floats,
            // and a long total reserves at most 67,108,864, after which the list grows as it
            // fills.
            var samples = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 26) : 1 << 16);
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                samples.AddRange(buffer.AsSpan(0, read));
            return AudioClip.Own(name, samples.ToArray(), reader.Channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException and (ArgumentException or InvalidOperationException or EndOfStreamException or IOException or NotSupportedException))
        {
            throw new InvalidDataException($"not a readable Ogg Vorbis stream ({e.Message})", e);
        }
    }
}
