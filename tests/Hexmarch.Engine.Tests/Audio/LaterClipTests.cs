/*
 * Checks clips from AudioClip.Later, whose length is known from the promised frame count before
 * any samples exist. Counted builds one with a hook that runs inside the maker, so a test can
 * count the makings or hold one up. The tests play such a clip with no mixing, read it from
 * several threads at once, and break the promised length.
 */
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Audio;

/// <summary>A clip made on first read: nobody listening never makes it, and it is made once however many threads ask.</summary>
public sealed class LaterClipTests
{
    private static AudioClip Counted(int frames, Action made) => AudioClip.Later("later", frames, () =>
    {
        made();
        var samples = new float[frames];
        Array.Fill(samples, 0.25f);
        return samples;
    });

    [Fact]
    public void A_clip_no_device_plays_runs_out_on_time_without_being_made()
    {
        int makes = 0;
        var clip = Counted(AudioSystem.SampleRate / 10, () => Interlocked.Increment(ref makes));
        var world = new World();
        var source = AudioMixerTests.Source(world, clip);
        source.Play();
        // The clip lasts 0.1 s: five frames reach 0.083 s and it still plays, two more reach 0.117
        // s and it has ended.
        world.RunFrames(5, 1f / 60f);
        Assert.True(source.IsPlaying);
        world.RunFrames(2, 1f / 60f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.False(clip.IsMade);
        Assert.Equal(0, makes);
    }

    [Fact]
    public void Mixing_or_reading_makes_it_once_for_every_thread()
    {
        int makes = 0, asking = 0;
        const int Threads = 8;
        // The first maker waits until every thread has asked, so that they all ask while it is being made.
        var clip = Counted(4410, () => { Interlocked.Increment(ref makes); SpinWait.SpinUntil(() => Volatile.Read(ref asking) == Threads); });
        var lengths = new int[Threads];
        var threads = Enumerable.Range(0, Threads).Select(i => new Thread(() =>
        {
            // This must come before the read: the thread that makes the clip waits inside the read
            // for the full count, and would wait forever if its own share came after.
            Interlocked.Increment(ref asking);
            lengths[i] = clip.Samples.Length;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.All(lengths, n => Assert.Equal(4410, n));
        var world = new World();
        var source = AudioMixerTests.Source(world, clip);
        source.Play();
        var output = new float[200];
        world.Service<AudioSystem>().Mix(output);
        // The samples are a constant 0.25, so the mix has to show it, and mixing after the threads
        // must not raise the count of makings.
        Assert.Equal(0.25f, output[^1], 4);
        Assert.True(clip.IsMade);
        Assert.Equal(1, makes);
    }

    [Fact]
    public void A_maker_that_breaks_its_promised_length_is_named()
    {
        var clip = AudioClip.Later("short-made", 100, () => new float[99]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Make());
        Assert.Contains("short-made", e.Message);
        // The failed making leaves the promised 100 frames in place, not the 99 delivered.
        Assert.Equal(100, clip.FrameCount);
    }
}
