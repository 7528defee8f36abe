/*
 * Checks how a source plays its clip: speed, looping, one-shots, volume and enabling. Most tests
 * pull sound through Mix, which also moves playback on by the amount mixed, so the order and size
 * of the Mix calls set the time. One test runs frames instead, to show that clips end without any
 * mixing. Level, a constant tone, makes expected samples simple products of volumes.
 */
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Level = Synth.Tone("level", 0f, 0.5f, Waveform.Square, volume: 0.2f, attack: 0, release: 0);

    /// <summary>
    /// Samples are interleaved in stereo, so the buffer holds two per frame and even indexes are
    /// the left side.
    /// </summary>
    private static float[] Mix(World world, int frames)
    {
        var output = new float[frames * 2];
        world.Service<AudioSystem>().Mix(output);
        return output;
    }

    /// <summary>
    /// The clip lasts 0.5 s divided by the pitch: 0.25 s at pitch 2 and 1 s at pitch 0.5. The cases
    /// lie just either side of the end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, true)]
    [InlineData(1f, 0.55f, false)]
    [InlineData(2f, 0.24f, true)]
    [InlineData(2f, 0.26f, false)]
    [InlineData(0.5f, 0.99f, true)]
    public void Pitch_sets_how_fast_a_clip_runs_out(float pitch, float seconds, bool stillPlaying)
    {
        var world = new World();
        var source = AudioMixerTests.Source(world, Level);
        source.Pitch = pitch;
        source.Play();
        Mix(world, (int)(seconds * AudioSystem.SampleRate));
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void Pitch_two_plays_a_tone_an_octave_up()
    {
        var world = new World();
        var source = AudioMixerTests.Source(world, Synth.Tone("a", 441f, 1f, attack: 0, release: 0));
        source.Pitch = 2f;
        source.Play();
        var output = Mix(world, AudioSystem.SampleRate / 4);
        int rises = 0;
        for (int i = 2; i < output.Length; i += 2)
            if (output[i - 2] < 0 && output[i] >= 0) rises++;
        // 441 Hz at pitch 2 is 882 Hz, about 220 cycles in a quarter of a second. The loop counts
        // upward zero crossings on the left side.
        Assert.InRange(rises, 219, 222);
    }

    [Fact]
    public void A_looping_clip_goes_on_and_stop_ends_it()
    {
        var world = new World();
        var source = AudioMixerTests.Source(world, Level);
        source.Loop = true;
        source.Play();
        // One and a half seconds is three times the clip's length.
        var output = Mix(world, 3 * AudioSystem.SampleRate / 2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, output[^1], 3);
        source.Stop();
        Assert.All(Mix(world, 100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void One_shots_layer_on_top_while_play_restarts_the_main_clip()
    {
        var world = new World();
        var source = AudioMixerTests.Source(world, Level);
        source.Play();
        source.PlayOneShot(Level);
        source.PlayOneShot(Level, 0.5f);
        Assert.Equal(0.2f + 0.2f + 0.1f, Mix(world, 10)[4], 3);

        // Play starts the main clip over, so a quarter of a second later it is only halfway. The
        // one-shots keep their own time and are over before the last check.
        source.Play();
        Mix(world, AudioSystem.SampleRate / 4);
        Assert.True(source.IsPlaying);
        Mix(world, AudioSystem.SampleRate / 4 + 10);
        Assert.False(source.IsSounding);
    }

    [Fact]
    public void A_source_set_to_play_on_creation_starts_when_it_is_built_and_a_disabled_one_is_silent()
    {
        var world = new World();
        var obj = new SceneObject("speaker");
        var source = obj.Add(new AudioSource { Clip = Level, PlayOnCreation = true, Volume = 0.5f });
        var quiet = obj.Add(new AudioSource { Clip = Level });
        world.Add(obj);
        Assert.True(source.IsPlaying);
        Assert.False(quiet.IsPlaying);
        // Only the first source sounds: 0.2 at volume 0.5 gives 0.1.
        Assert.Equal(0.1f, Mix(world, 4)[0], 3);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.All(Mix(world, 4), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Without_an_output_device_clips_still_end_with_the_frames()
    {
        var world = new World();
        var source = AudioMixerTests.Source(world, Level);
        source.Play();
        // 25 frames last 0.417 s, within the 0.5 s clip; ten more bring it to 0.583 s, past the
        // end.
        world.RunFrames(25, 1f / 60);
        Assert.True(source.IsPlaying);
        world.RunFrames(10, 1f / 60);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_volume_change_glides_over_one_buffer()
    {
        var world = new World();
        var source = AudioMixerTests.Source(world, Level);
        source.Loop = true;
        source.Play();
        // This first buffer plays at full volume, so the next has a level to glide down from.
        Mix(world, 100);
        source.Volume = 0f;
        var output = Mix(world, 100);
        Assert.Equal(0.2f, output[0], 3);
        // Index 100 is the left sample of frame 50, halfway through the glide, where about 0.1 is
        // expected.
        Assert.True(output[100] is > 0.05f and < 0.15f);
        Assert.Equal(0f, Mix(world, 100)[0], 3);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides()
    {
        var clip = AudioClip.FromSamples("lr", [0.5f, -0.25f, 0.5f, -0.25f, 0.5f, -0.25f], channels: 2);
        var world = new World();
        AudioMixerTests.Source(world, clip).Play();
        // Two of the clip's three frames are mixed, so the buffer ends before the clip does.
        var output = Mix(world, 2);
        Assert.Equal([0.5f, -0.25f, 0.5f, -0.25f], output);
    }
}
