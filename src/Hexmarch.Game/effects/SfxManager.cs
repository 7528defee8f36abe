using System.Collections;
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;

/// <summary>
/// Every game sound as a named entry with a source of its own on this object, routed to the effects group.
/// Entries play by name as a restart, as a one-shot layered on top, or with a fade-out after a delay. At the start
/// of the scene, and whenever the sound setting changes, the output is audible only if the setting is 1.
/// </summary>
public class SfxManager : Behaviour
{
    public Sounds[] soundsArray = [];
    public MixerController? mixerController;

    private readonly Dictionary<AudioSource, (Routine Routine, float Volume)> _fades = new();
    private SaveData? _settings;

    protected override void OnCreated()
    {
        mixerController = Owner.Get<MixerController>();
        foreach (var entry in soundsArray)
        {
            var source = Owner.Add(new AudioSource
            {
                Clip = entry.Clip, Volume = entry.Volume, Pitch = entry.Pitch, PlayOnCreation = entry.PlayOnAwake, Loop = entry.loop,
            });
            entry.Source = source;
            RegisterToMixer(source, MixerController.SoundType.effect);
        }
    }

    protected override void OnFirstFrame()
    {
        _settings = SaveData.Instance.IsPresent() ? SaveData.Instance : null;
        if (_settings is not null) _settings.OnSettingChanged += ApplySetting;
        ApplySetting(PrefKeys.PrefSettings.Sound, _settings?.GetSettingState(PrefKeys.PrefSettings.Sound) ?? 0);
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.OnSettingChanged -= ApplySetting;
    }

    /// <summary>A stored 1 is sound on; anything else, the 0 of a missing setting included, is silence.</summary>
    private void ApplySetting(PrefKeys.PrefSettings setting, int state)
    {
        if (setting == PrefKeys.PrefSettings.Sound) mixerController?.RestrictMaster(state == 1);
    }

    /// <summary>Restarts the entry's source from the beginning; a fade still pending on it from an earlier play is dropped.</summary>
    public void Play(string clipName)
    {
        if (Find(clipName)?.Source is not { } source) return;
        DropFade(source);
        source.Play();
    }

    /// <summary>
    /// Restarts the entry, then fades it out over about a second once <paramref name="duration"/> seconds have passed.
    /// A later play of the entry takes over: the earlier fade stops and gives the source its volume back.
    /// </summary>
    public void Play(string clipName, float duration)
    {
        if (Find(clipName)?.Source is not { } source) return;
        DropFade(source);
        source.Play();
        _fades[source] = (StartRoutine(FadeOut(source, duration)), source.Volume);
    }

    /// <summary>Plays the entry's clip once on its source, on top of whatever the source is playing.</summary>
    public void PlayOneShot(string clipName)
    {
        if (Find(clipName) is { Source: { } source } entry) source.PlayOneShot(entry.Clip);
    }

    /// <summary>Plays the clip of the entry at <paramref name="soundIndex"/> once on the caller's source.</summary>
    public void PlayOneShot(AudioSource source, int soundIndex)
    {
        if (soundIndex < 0 || soundIndex >= soundsArray.Length) return;
        source.PlayOneShot(soundsArray[soundIndex].Clip);
    }

    public void RestrictSounds(bool active) => mixerController?.RestrictMaster(active);

    private void RegisterToMixer(AudioSource audioSource, MixerController.SoundType soundType) =>
        mixerController?.SetMixer(soundType, audioSource);

    private Sounds? Find(string clipName)
    {
        foreach (var entry in soundsArray)
            if (string.Equals(entry.name, clipName, StringComparison.Ordinal)) return entry;
        return null;
    }

    private void DropFade(AudioSource source)
    {
        if (!_fades.Remove(source, out var fade)) return;
        fade.Routine.Stop();
        source.Volume = fade.Volume;
    }

    private IEnumerator FadeOut(AudioSource source, float duration)
    {
        yield return Wait.Seconds(duration);
        float defaultVolume = source.Volume;
        float t = 0f;
        while (t <= 1f)
        {
            source.Volume = defaultVolume * (1f - Math.Clamp(t, 0f, 1f));
            t += Clock.Delta;
            yield return null;
        }
        source.Stop();
        source.Volume = defaultVolume;
        _fades.Remove(source);
    }
}
