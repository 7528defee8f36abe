namespace Hexmarch.Engine.Audio;

/// <summary>One clip sounding on a source: where it is in the clip (in the clip's frames, fractional) and how loud.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;

    public readonly bool IsActive => Clip is not null;

    public void Start(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        Position = 0;
        VolumeScale = volumeScale;
    }

    public void Stop() => Clip = null;

    /// <summary>
    /// Adds the voice into interleaved stereo output, resampled by linear interpolation at <paramref name="step"/>
    /// clip frames per output frame, with the gain moving linearly from <paramref name="gainFrom"/> to <paramref name="gainTo"/>.
    /// </summary>
    public void MixInto(Span<float> stereo, double step, float gainFrom, float gainTo, bool loop)
    {
        var clip = Clip!;
        var data = clip.Data;
        int frames = clip.FrameCount, channels = clip.Channels, outFrames = stereo.Length / 2;
        float gainStep = outFrames > 0 ? (gainTo - gainFrom) / outFrames : 0f;
        for (int i = 0; i < outFrames; i++)
        {
            if (Position >= frames)
            {
                if (!loop || frames == 0) { Clip = null; return; }
                Position %= frames;
            }
            int at = (int)Position;
            float frac = (float)(Position - at);
            int next = at + 1 < frames ? at + 1 : loop ? 0 : at;
            float gain = (gainFrom + gainStep * i) * VolumeScale;
            if (channels == 1)
            {
                float s = data[at] + (data[next] - data[at]) * frac;
                stereo[2 * i] += s * gain;
                stereo[2 * i + 1] += s * gain;
            }
            else
            {
                float l = data[2 * at] + (data[2 * next] - data[2 * at]) * frac;
                float r = data[2 * at + 1] + (data[2 * next + 1] - data[2 * at + 1]) * frac;
                stereo[2 * i] += l * gain;
                stereo[2 * i + 1] += r * gain;
            }
            Position += step;
        }
    }

    /// <summary>Moves on without producing sound, as when no output device listens.</summary>
    public void Skip(double clipFrames, bool loop)
    {
        var clip = Clip!;
        Position += clipFrames;
        if (Position < clip.FrameCount) return;
        if (loop && clip.FrameCount > 0) Position %= clip.FrameCount;
        else Clip = null;
    }
}
