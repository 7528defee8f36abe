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

    /// <summary>Each entry's source volume: the loud and the frequent ones sit lower, so that no sound covers another.</summary>
    private static readonly (string Name, float Volume, bool Loop)[] Entries =
    [
        (SoundNames.March, 0.35f, true),
        (SoundNames.SwordHit, 0.35f, false),
        (SoundNames.Gunshot, 0.4f, false),
        (SoundNames.BowRelease, 0.4f, false),
        (SoundNames.ArrowHit, 0.4f, false),
        (SoundNames.SoldierDeath, 0.35f, false),
        (SoundNames.Capture, 0.7f, false),
        (SoundNames.Coin, 0.55f, false),
        (SoundNames.Purchase, 0.6f, false),
        (SoundNames.Click, 0.5f, false),
        (SoundNames.Win, 0.75f, false),
        (SoundNames.Lose, 0.7f, false),
        (SoundNames.EnemyWarning, 0.6f, false),
    ];

    public const float MusicLevel = 0.3f;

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
            soundsArray = Entries.Select(e => new global::Sounds { name = e.Name, Clip = clips[e.Name], Volume = e.Volume, loop = e.Loop }).ToArray(),
        });
        var music = parent.AddChild(new SceneObject("Music"));
        music.Add(new AmbientMusic { clip = GameSoundSet.AmbientMusic, volume = MusicLevel, mixerController = mixer });
        sound.Add(new SoundCues());
        if (fx is not null) fx.sfxManager = manager;
        return manager;
    }
}
