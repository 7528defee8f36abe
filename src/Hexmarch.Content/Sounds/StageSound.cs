using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Sounds;

/// <summary>
/// A scene's sound: the mixer (master with the effects and the music group below it, their volumes exposed),
/// the sound manager with one entry per game sound, the music loop and the cues of the round's events.
/// </summary>
public static class StageSound
{
    public const string EffectsGroup = "Effects";
    public const string MusicGroup = "Music";

    /// <summary>Exposed volumes of the two groups, in decibels, for the music and effects sliders.</summary>
    public const string EffectsVolume = "EffectsVolume";
    public const string MusicVolume = "MusicVolume";

    /// <summary>The entries: each plays at the source volume that brings its loudest tenth of a second to <see cref="EffectLevel"/>.</summary>
    private static readonly (string Name, bool Loop)[] Entries =
    [
        (SoundNames.March, true),
        (SoundNames.SwordHit, false),
        (SoundNames.Gunshot, false),
        (SoundNames.BowRelease, false),
        (SoundNames.ArrowHit, false),
        (SoundNames.SoldierDeath, false),
        (SoundNames.Capture, false),
        (SoundNames.Coin, false),
        (SoundNames.Purchase, false),
        (SoundNames.Click, false),
        (SoundNames.Win, false),
        (SoundNames.Lose, false),
        (SoundNames.EnemyWarning, false),
    ];

    /// <summary>The loudness every effect is heard at (root mean square of its loudest tenth of a second): −20 dB of full scale.</summary>
    public const float EffectLevel = 0.1f;

    /// <summary>The source volume that plays <paramref name="clip"/> at <see cref="EffectLevel"/>; never above 1.</summary>
    public static float VolumeOf(AudioClip clip) =>
        MathF.Min(1f, EffectLevel / MathF.Max(1e-6f, SoundLoudness.LoudestRms(clip.Samples, clip.SampleRate, clip.Channels)));

    /// <summary>The music loop's source volume: with the music slider at its default it sits about 12 dB under the effects.</summary>
    public const float MusicLevel = 0.15f;

    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("Game");
        var effects = mixer.AddGroup(EffectsGroup);
        var music = mixer.AddGroup(MusicGroup);
        mixer.ExposeVolume(MixerController.MasterVolume, mixer.Master);
        mixer.ExposeVolume(EffectsVolume, effects);
        mixer.ExposeVolume(MusicVolume, music);
        return mixer;
    }

    /// <summary>Adds the sound objects under <paramref name="parent"/> and gives the effects registry, if the scene has one, its sound manager.</summary>
    public static SfxManager Build(SceneObject parent, FxService? fx)
    {
        var sound = parent.AddChild(new SceneObject("Sound"));
        var mixer = sound.Add(new MixerController { masterMixer = CreateMixer() });
        var clips = GameSoundSet.All;
        var manager = sound.Add(new SfxManager
        {
            soundsArray = Entries.Select(e => new global::Sounds { name = e.Name, Clip = clips[e.Name], Volume = VolumeOf(clips[e.Name]), loop = e.Loop }).ToArray(),
        });
        var music = parent.AddChild(new SceneObject("Music"));
        music.Add(new AmbientMusic { clip = GameSoundSet.AmbientMusic, volume = MusicLevel, mixerController = mixer });
        sound.Add(new SoundCues());
        if (fx is not null) fx.sfxManager = manager;
        return manager;
    }
}
