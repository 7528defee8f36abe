/*
 * Checks that the stored sound setting reaches the mixer's master volume, both at start and when
 * it is changed during play. A looping flat clip keeps sounding, so the measured loudness shows
 * the mute state directly.
 */
using Hexmarch.Game.Tests.persistence;

namespace Hexmarch.Game.Tests.effects;

public class SoundSettingTests : StoreTest
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_stored_sound_setting_decides_at_start_whether_anything_is_heard(int? stored, bool audible)
    {
        var save = AddSaveData();
        // For null nothing is written, which tests a fresh store. Only a stored 1 is audible; 0, 2
        // and a missing value all give -80 dB.
        if (stored is { } value) save.SaveSettingState(PrefKeys.PrefSettings.Sound, value);
        var rig = new SoundRig(World, SoundRig.Entry("loop", SoundRig.Level, loop: true, volume: 1f));
        rig.Frame();

        rig.Manager.Play("loop");
        rig.Frame();

        Assert.Equal(audible ? 0f : -80f, rig.MasterDb);
        Assert.Equal(audible ? 0.2f : 0f, rig.Frame(), 3);
    }

    [Fact]
    public void Changing_the_setting_mutes_and_unmutes_at_once_and_restricting_stores_nothing()
    {
        var save = AddSaveData();
        save.SaveSettingState(PrefKeys.PrefSettings.Sound, 1);
        var rig = new SoundRig(World, SoundRig.Entry("loop", SoundRig.Level, loop: true));
        rig.Frame();
        rig.Manager.Play("loop");
        rig.Frame();
        Assert.Equal(0.2f, rig.Frame(), 3);

        save.SaveSettingState(PrefKeys.PrefSettings.Sound, 0);
        rig.Frame();
        Assert.Equal(0f, rig.Frame(), 4);
        // Loudness is compared to four decimals, but this peak over the last frame must be exactly
        // 0, so no single sample may get through.
        Assert.Equal(0f, rig.Recording.Peak(rig.Recording.Seconds - 1f / 60f));

        // Saving another setting as 1 must not be taken for the sound being switched on.
        save.SaveSettingState(PrefKeys.PrefSettings.Vibration, 1);
        rig.Frame();
        Assert.Equal(0f, rig.Frame(), 4);

        // Despite its name, true makes the sound audible here, and the stored setting stays 0.
        rig.Manager.RestrictSounds(true);
        rig.Frame();
        Assert.Equal(0.2f, rig.Frame(), 3);
        Assert.Equal(0, save.GetSettingState(PrefKeys.PrefSettings.Sound));
    }
}
