/*
 * Checks that a recording grows with the world's clock at different frame lengths, and that
 * sources advance even when nothing records them. Recording starts before Play, so the constant
 * level fills it from the start.
 */
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Audio;

public sealed class AudioRecordingTests
{
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 144f, 100)]
    [InlineData(0.0173f, 37)]
    public void A_recording_keeps_step_with_the_clock_and_holds_what_played(float delta, int frames)
    {
        var world = new World();
        var source = AudioMixerTests.Source(world, Synth.Tone("level", 0f, 10f, Waveform.Square, volume: 0.25f, attack: 0, release: 0));
        var recording = world.Service<AudioSystem>().Record();
        source.Play();

        world.RunFrames(frames, delta);

        // A frame rarely lasts a whole number of samples, so the total may be one off, but the
        // error must not add up over the frames.
        Assert.InRange(recording.FrameCount, (int)(frames * delta * AudioSystem.SampleRate) - 1, (int)(frames * delta * AudioSystem.SampleRate) + 1);
        Assert.Equal(0.25f, recording.Loudness(), 4);
        Assert.Equal(0.25f, recording.Peak(0.01f, 0.02f), 4);
        Assert.True(source.Time > frames * delta - 0.01f);
    }

    [Fact]
    public void Without_a_recording_sources_still_move_on_silently()
    {
        var world = new World();
        var source = AudioMixerTests.Source(world, Synth.Tone("short", 440f, 0.1f));
        source.Play();
        // Ten frames last 0.167 s, longer than the 0.1 s clip.
        world.RunFrames(10, 1f / 60f);
        Assert.False(source.IsPlaying);
        Assert.Null(world.Service<AudioSystem>().Recording);
    }
}
