/*
 * Writes WAV files by hand and checks what AudioClip makes of them. Wav builds the bytes for the
 * tests that need a real file; they are decoded as written, cut short, or with the format tag
 * overwritten. The refusal tests also use short text files with a wrong header or file type. Files
 * on disk live in a TempFolder that is disposed after each case.
 */
using System.Buffers.Binary;
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Tests.Storage;

namespace Hexmarch.Engine.Tests.Audio;

public sealed class WavDecodingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Six values give six mono frames or three stereo ones. The range stops short of +1, which the
    /// integer formats cannot hold: 32768 would be clamped to 32767.
    /// </summary>
    private static readonly float[] Expected = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];

    /// <summary>Writes a WAV file by hand: a LIST chunk of odd size (padded) before "fmt ", another before "data".</summary>
    private static byte[] Wav(int format, int bits, int channels, int sampleRate, float[] samples, bool extensible = false)
    {
        using var file = new MemoryStream();
        void U16(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); file.Write(b); }
        void U32(long v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, (uint)v); file.Write(b); }
        void Id(string s) => file.Write(System.Text.Encoding.ASCII.GetBytes(s));

        Id("RIFF"); U32(0); Id("WAVE");
        // The size says 3 but four bytes follow, because RIFF chunks are padded to an even length
        // and the pad is not counted. A reader that skips only 3 loses step with the next chunk.
        Id("LIST"); U32(3); file.Write("abc\0"u8);
        Id("fmt "); U32(extensible ? 40 : 16);
        U16(extensible ? 0xFFFE : format); U16(channels); U32(sampleRate);
        U32(sampleRate * channels * bits / 8); U16(channels * bits / 8); U16(bits);
        // The extension adds 2 + 2 + 4 + 2 + 14 = 24 bytes, which with the basic 16 makes the 40
        // announced above. The real format stands here, since the tag at the front says only
        // 0xFFFE.
        if (extensible) { U16(22); U16(bits); U32(0); U16(format); file.Write(new byte[14]); }
        Id("junk"); U32(2); file.Write("zz"u8);
        Id("data"); U32(samples.Length * bits / 8);
        foreach (var s in samples)
        {
            switch (format, bits)
            {
                // 8-bit samples are unsigned around 128, so 0.5 is written as 192 and -0.5 as 64;
                // the wider integer formats are signed.
                case (1, 8): file.WriteByte((byte)Math.Clamp(MathF.Round(s * 128 + 128), 0, 255)); break;
                case (1, 16): U16((short)Math.Clamp(MathF.Round(s * 32768), short.MinValue, short.MaxValue)); break;
                case (1, 24):
                    // The low three bytes go out lowest first: -0.5 becomes -4194304, written as
                    // 00 00 C0.
                    int v = (int)Math.Clamp(MathF.Round(s * 8388608), -8388608, 8388607);
                    file.WriteByte((byte)v); file.WriteByte((byte)(v >> 8)); file.WriteByte((byte)(v >> 16));
                    break;
                // The float's own bits are stored, which is why these cases allow no tolerance.
                case (3, 32): U32(BitConverter.SingleToUInt32Bits(s)); break;
                default: throw new ArgumentException("format not written by this test");
            }
        }
        var bytes = file.ToArray();
        // The RIFF size leaves out its own 8-byte header and is known only now that the chunks are
        // written.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    [Theory]
    [InlineData(1, 8, 1, 0.01f, false)]
    [InlineData(1, 16, 2, 0.0001f, false)]
    [InlineData(1, 24, 1, 0.000001f, false)]
    [InlineData(3, 32, 2, 0f, false)]
    [InlineData(1, 16, 1, 0.0001f, true)]
    [InlineData(3, 32, 1, 0f, true)]
    public void A_written_wav_file_reads_back_its_samples(int format, int bits, int channels, float tolerance, bool extensible)
    {
        var path = _folder.File("beep.wav");
        File.WriteAllBytes(path, Wav(format, bits, channels, 22050, Expected, extensible));

        var clip = AudioClip.Load(path);
        Assert.Equal("beep", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(Expected.Length / channels, clip.FrameCount);
        // Samples are compared in file order, so in stereo the channels alternate. Only the 8-bit
        // case gets an extra 1/128, one step of that format.
        for (int i = 0; i < Expected.Length; i++)
            Assert.True(Math.Abs(Expected[i] - clip.Samples[i]) <= tolerance + 1f / 128 * (bits == 8 ? 1 : 0),
                $"sample {i}: {clip.Samples[i]} for {Expected[i]}");
    }

    [Fact]
    public void A_data_chunk_longer_than_the_file_gives_the_samples_that_are_there()
    {
        var bytes = Wav(1, 16, 1, 8000, Expected);
        // The data is 12 bytes; losing 3 leaves 9, which is four whole 16-bit samples and half of
        // a fifth that must be dropped. The header still claims 12.
        var cut = bytes.AsSpan(0, bytes.Length - 3).ToArray();
        var clip = AudioClip.FromWav(new MemoryStream(cut), "cut");
        Assert.Equal(Expected.Length - 2, clip.FrameCount);
        Assert.Equal(0.5f, clip.Samples[1], 3);
    }

    /// <summary>
    /// The second case has a sound RIFF header whose size of 4 covers just the word WAVE, so the
    /// reader finds no chunk at all.
    /// </summary>
    [Theory]
    [InlineData("not a wav at all", "RIFF")]
    [InlineData("RIFF\u0004\0\0\0WAVE", "no format chunk")]
    public void A_file_that_is_not_wav_fails_with_a_message_naming_it(string content, string reason)
    {
        var path = _folder.File("broken.wav");
        File.WriteAllText(path, content);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(path));
        Assert.Contains(path, e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Unsupported_sample_formats_and_file_kinds_are_refused_clearly()
    {
        var adpcm = Wav(1, 16, 1, 8000, Expected);
        // The format tag lies after the 12-byte RIFF header, the 12-byte padded LIST chunk and the
        // 8-byte head of the format chunk, at offset 32.
        BinaryPrimitives.WriteUInt16LittleEndian(adpcm.AsSpan(12 + 12 + 8), 2);
        Assert.Contains("unsupported sample format 2", Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(new MemoryStream(adpcm), "x")).Message);

        var mp3 = _folder.File("song.mp3");
        File.WriteAllText(mp3, "ID3");
        Assert.Contains("unsupported sound file type '.mp3'", Assert.Throws<InvalidDataException>(() => AudioClip.Load(mp3)).Message);

        var ogg = _folder.File("song.ogg");
        // The first four bytes are those of a real Ogg file, so the failure comes from what
        // follows them and must still name the path.
        File.WriteAllText(ogg, "OggS but not really");
        Assert.Contains(ogg, Assert.Throws<InvalidDataException>(() => AudioClip.Load(ogg)).Message);
    }
}
