using Hexmarch.Content;
using Hexmarch.Content.Sounds;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.effects;

/// <summary>
/// Every effect of a stage as the mixer puts it out: as loud as the others (within 4 dB, by the root mean square of
/// its loudest tenth of a second), and, for the tones, no energy near half the sample rate, where partials drawn
/// above it would fold back; the music sits well under the effects at its default volume.
/// </summary>
public class SoundLevelTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    public static TheoryData<string> Names => new(typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!));

    /// <summary>Drawn of tones alone: a spectrum near half the sample rate can only hold what folded back.</summary>
    public static TheoryData<string> Tonal => [SoundNames.Capture, SoundNames.Coin, SoundNames.Click, SoundNames.Win, SoundNames.Lose];

    private (SfxManager Sfx, AmbientMusic Music, AudioRecording Recording) Stage()
    {
        var store = World.Service<PreferenceStore>();
        store.SetInt("Setting.Sound", 1);
        var recording = World.Service<AudioSystem>().Record();
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(3);
        return (World.FindFirst<SfxManager>()!, World.FindFirst<AmbientMusic>()!, recording);
    }

    /// <summary>The mixer's output while only the named effect plays, from its start to its end.</summary>
    private float[] Played(string name)
    {
        var (sfx, music, recording) = Stage();
        music.Source!.Stop();
        Frames(2);
        recording.Clear();
        sfx.Play(name);
        float length = GameSoundSet.All[name].Length;
        Frames((int)MathF.Ceiling((length + 0.1f) * 60f));
        sfx.soundsArray.First(e => e.name == name).Source!.Stop();
        return Spectrum.Mono(recording.Samples);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_effect_is_heard_at_the_same_loudness(string name)
    {
        var mono = Played(name);
        float db = SoundLoudness.Decibels(SoundLoudness.LoudestRms(mono, AudioSystem.SampleRate));
        float target = SoundLoudness.Decibels(StageSound.EffectLevel * EffectsGain());
        Assert.True(MathF.Abs(db - target) <= 2f, $"{name} is heard at {db:0.0} dB, the effects at {target:0.0} dB");
    }

    [Theory]
    [MemberData(nameof(Tonal))]
    public void A_tone_holds_no_energy_near_half_the_sample_rate(string name)
    {
        var mono = Played(name);
        double top = Spectrum.EnergyAboveDb(mono, AudioSystem.SampleRate, GameSoundSet.HighestPartial + 200f);
        Assert.True(top < -70, $"{name}: {top:0.0} dB of its energy lies above {GameSoundSet.HighestPartial + 200f:0} Hz");
    }

    [Fact]
    public void The_music_at_its_default_volume_sits_well_under_the_effects()
    {
        var (_, music, recording) = Stage();
        Frames(60);
        recording.Clear();
        Frames(240);
        float db = SoundLoudness.Decibels(SoundLoudness.LoudestRms(Spectrum.Mono(recording.Samples), AudioSystem.SampleRate));
        float effects = SoundLoudness.Decibels(StageSound.EffectLevel * EffectsGain());
        Assert.True(effects - db is >= 8f and <= 18f, $"the music is {effects - db:0.0} dB under the effects");
    }

    /// <summary>The effects group's gain at the default settings.</summary>
    private float EffectsGain()
    {
        var mixer = World.FindFirst<MixerController>()!.masterMixer!;
        float master = mixer.GetFloat(MixerController.MasterVolume, out var m) ? m : 0f;
        float effects = mixer.GetFloat(StageSound.EffectsVolume, out var e) ? e : 0f;
        return MathF.Pow(10f, (master + effects) / 20f);
    }
}
