/*
 * Drives the sound manager by name, by index and with a timed fade, and judges it by the loudness
 * of the mixer's output. The test clip is a flat 0.2 lasting half a second, so loudness tells the
 * number of copies and their volume: two copies read 0.4, and one at half volume reads 0.1. Frames
 * are 1/60 s, which makes the clip 30 frames long.
 */
using Hexmarch.Engine.Audio;
using Hexmarch.Game.Tests.persistence;

namespace Hexmarch.Game.Tests.effects;

public class SfxManagerTests : StoreTest
{
    private SoundRig Rig(params Sounds[] entries)
    {
        // Sound has to be stored as on, because without a stored setting the output is muted and
        // the loudness checks would read 0.
        AddSaveData().SaveSettingState(PrefKeys.PrefSettings.Sound, 1);
        return new SoundRig(World, entries);
    }

    [Fact]
    public void Each_entry_gets_a_source_of_its_own_on_the_effects_group_set_as_the_entry_says()
    {
        var rig = Rig(
            new Sounds { name = "a", Clip = SoundRig.Level, Volume = 0.3f, Pitch = 1.5f, loop = true },
            new Sounds { name = "b", Clip = SoundRig.Level, Volume = 0.6f, PlayOnAwake = true });

        var (a, b) = (rig.Manager.soundsArray[0].Source!, rig.Manager.soundsArray[1].Source!);
        Assert.NotSame(a, b);
        Assert.Same(rig.Manager.Owner, a.Owner);
        Assert.All(new[] { a, b }, s => Assert.Equal("Master/Effects", s.OutputGroup?.Path));
        Assert.Equal((0.3f, 1.5f, true, false), (a.Volume, a.Pitch, a.Loop, a.IsPlaying));
        // Entry b gives no pitch and gets 1. It is already playing although no frame has run,
        // because PlayOnAwake takes effect when the object joins the world.
        Assert.Equal((0.6f, 1f, false, true), (b.Volume, b.Pitch, b.Loop, b.IsPlaying));
        Assert.Same(rig.Mixer, rig.Manager.mixerController);
    }

    [Theory]
    [InlineData("hit", 0)]
    [InlineData("other", 2)]
    [InlineData("Hit", -1)]
    [InlineData("hit ", -1)]
    [InlineData("", -1)]
    public void A_name_plays_the_first_entry_with_exactly_that_name(string name, int played)
    {
        var rig = Rig(SoundRig.Entry("hit", SoundRig.Level), SoundRig.Entry("hit", SoundRig.Level), SoundRig.Entry("other", SoundRig.Level));
        rig.Frame();

        rig.Manager.Play(name);

        var playing = rig.Manager.soundsArray.Select(e => e.Source!.IsPlaying).ToArray();
        // A played value of -1 matches no index, so the expected array is all false. Case and
        // trailing spaces count, and of the two "hit" entries the first wins.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == played).ToArray(), playing);
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.4f)]
    public void A_second_play_restarts_the_sound_and_a_one_shot_layers_a_second_copy(bool oneShot, float loudness)
    {
        var rig = Rig(SoundRig.Entry("level", SoundRig.Level));
        rig.Frame();
        rig.Manager.Play("level");
        for (int i = 0; i < 12; i++) Assert.Equal(0.2f, rig.Frame(), 2);

        if (oneShot) rig.Manager.PlayOneShot("level");
        else rig.Manager.Play("level");

        // The first copy has 0.3 s left; a restarted one, or the layered copy, runs its whole half second from here.
        for (int i = 0; i < 18; i++) Assert.Equal(loudness, rig.Frame(), 2);
        // 18 and 12 frames make the 30 of the copy begun at the second call. The layered first
        // copy is gone by now, so both cases read 0.2 and then fall silent.
        for (int i = 0; i < 12; i++) Assert.Equal(0.2f, rig.Frame(), 2);
        Assert.Equal(0f, rig.Frame(), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void A_timed_play_fades_out_over_a_second_after_its_delay_and_leaves_the_volume_as_it_was(float delay)
    {
        var rig = Rig(SoundRig.Entry("loop", SoundRig.Level, volume: 0.5f, loop: true));
        rig.Frame();
        rig.Manager.Play("loop", delay);
        var source = rig.Manager.soundsArray[0].Source!;

        var frames = new List<float>();
        for (int i = 0; i < (int)((delay + 1.5f) * 60); i++) frames.Add(rig.Frame());
        // Turns a time since the play call into a frame index: 0.4 s is entry 24.
        float At(float seconds) => frames[(int)(seconds * 60)];

        // Full level is 0.2 times the volume of 0.5. Without a delay there is no stretch at full
        // level, and the index would be negative.
        if (delay > 0) Assert.Equal(0.1f, At(delay - 0.1f), 3);
        // Half a second into the fade the level is near 0.05, and at 0.9 s near 0.01.
        Assert.InRange(At(delay + 0.5f), 0.04f, 0.06f);
        Assert.InRange(At(delay + 0.9f), 0f, 0.015f);
        Assert.Equal(0f, At(delay + 1.2f), 4);
        Assert.False(source.IsSounding);
        // The fade works on the volume, which must be put back at the end or the next play would
        // start silent.
        Assert.Equal(0.5f, source.Volume);
    }

    [Fact]
    public void A_later_timed_play_takes_over_so_the_sound_lasts_for_it_and_keeps_its_volume()
    {
        var rig = Rig(SoundRig.Entry("loop", SoundRig.Level, volume: 0.5f, loop: true));
        rig.Frame();
        rig.Manager.Play("loop", 0f);
        // Half of the first fade passes, so the second call arrives while the volume is lowered.
        for (int i = 0; i < 30; i++) rig.Frame();
        rig.Manager.Play("loop", 1f);

        // The first fade would have ended the sound 0.5 s from here, and the second would then keep a quarter volume.
        // The first frame glides back up from the faded level.
        rig.Frame();
        // With the glide frame this is 59 frames, just inside the new one-second delay. The 90
        // frames after it cover the one-second fade.
        for (int i = 0; i < 58; i++) Assert.Equal(0.1f, rig.Frame(), 3);
        for (int i = 0; i < 90; i++) rig.Frame();
        var source = rig.Manager.soundsArray[0].Source!;
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Volume);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_one_shot_by_an_index_outside_the_list_plays_nothing(int index)
    {
        var rig = Rig(SoundRig.Entry("a", SoundRig.Level), SoundRig.Entry("b", SoundRig.Level));
        var outside = rig.Manager.Owner.Add(new AudioSource());
        rig.Frame();

        rig.Manager.PlayOneShot(outside, index);
        // A valid index on the same source sets the expected level: 0.2 means one copy, while 0.4
        // would mean that the call before it had played something too.
        rig.Manager.PlayOneShot(outside, 1);

        Assert.Equal(0.2f, rig.Frame(), 2);
    }
}
