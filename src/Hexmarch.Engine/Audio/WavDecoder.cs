/*
 * Turns a WAV file held in memory into a clip of interleaved floats. The stream overload buffers
 * everything and hands the bytes to the span overload, which walks the chunks, remembers the
 * format chunk and passes the first data chunk to the sample conversion. The format chunk must
 * therefore come before the data; malformed headers and unsupported formats end in
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Hexmarch.Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits, plain or extensible.</summary>
internal static class WavDecoder
{
    private const int Pcm = 1, Float = 3, Extensible = 0xFFFE;

    public static AudioClip Decode(Stream stream, string name)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        // GetBuffer avoids a second copy but returns the whole backing array, which can be longer
        // than the content, so the span is cut to Length.
        return Decode(copy.GetBuffer().AsSpan(0, (int)copy.Length), name);
    }

    public static AudioClip Decode(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");

        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            // Held as a long because the unsigned 32-bit size can exceed int.MaxValue.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            int body = at + 8;
            // A chunk that claims more bytes than remain is cut to the end of the file, so a
            // truncated recording still yields the samples it has.
            int available = (int)Math.Min(size, file.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException("the format chunk is too short");
                var fmt = file.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == Extensible)
                {
                    if (available < 26) throw new InvalidDataException("the extensible format chunk is too short");
                    // An extensible header keeps the real format code in the first two bytes of
                    // its sub-format field, at offset 24.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("the data chunk comes before the format chunk");
                return Convert(file.Slice(body, available), name, format, channels, sampleRate, bits);
            }
            // Chunks are padded to an even length that the size leaves out: a size of 5 moves on
            // by 6.
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioClip Convert(ReadOnlySpan<byte> data, string name, int format, int channels, int sampleRate, int bits)
    {
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels (only mono and stereo are played)");
        if (sampleRate <= 0) throw new InvalidDataException($"sample rate {sampleRate}");
        int bytesPer = bits / 8;
        // This check also keeps bytesPer from being 0 in the division below.
        bool known = (format == Pcm && bits is 8 or 16 or 24 or 32) || (format == Float && bits is 32 or 64);
        if (!known) throw new InvalidDataException($"unsupported sample format {format} with {bits} bits (integer PCM 8/16/24/32 or float 32/64)");

        // Only whole frames count: 11 bytes of 16-bit stereo give 11 / 4 = 2 frames, so 4 samples.
        int count = data.Length / (bytesPer * channels) * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPer, bytesPer);
            // Integers are divided by their negative full scale, giving -1 up to just under 1.
            // 8-bit samples are unsigned around 128, so 0 becomes -1. The 24-bit bytes fill the
            // top of an int so that the shift back extends the sign: FF FF FF becomes -1, not
            // 16777215. Floats pass unscaled and unclamped.
            samples[i] = (format, bits) switch
            {
                (Pcm, 8) => (s[0] - 128) / 128f,
                (Pcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (Pcm, 24) => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
                (Pcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return AudioClip.Own(name, samples, channels, sampleRate);
    }
}
