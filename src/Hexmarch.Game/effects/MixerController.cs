using Hexmarch.Engine.Audio;

/// <summary>
/// The front of the game's mixer: sends each source to the group of its kind and mutes or unmutes the whole output
/// through the mixer's exposed master volume. The mixer is expected to hold a master group with the effects group
/// and then the ambient group below it, and to expose the master's volume as "Volume".
/// </summary>
public class MixerController : Behaviour
{
    public const string MasterVolume = "Volume";
    public const float AudibleDb = 0f;
    public const float SilentDb = -80f;

    public enum SoundType
    {
        effect = 0,
        ambient = 1,
    }

    public AudioMixer? masterMixer;

    /// <summary>Sets the output group of <paramref name="src"/> to the group of <paramref name="soundType"/>; other kinds change nothing.</summary>
    public void SetMixer(SoundType soundType, AudioSource src)
    {
        int at = soundType switch
        {
            SoundType.effect => 1,
            SoundType.ambient => 2,
            _ => -1,
        };
        if (at < 0 || masterMixer is null) return;
        var groups = masterMixer.FindGroups("Master");
        if (at >= groups.Length)
        {
            DevLog.Error($"The mixer '{masterMixer.Name}' has no group for {soundType} sounds under its master");
            return;
        }
        src.OutputGroup = groups[at];
    }

    /// <summary>Sound on (0 dB) or silence (-80 dB) for everything, through the exposed master volume.</summary>
    public void RestrictMaster(bool active) => masterMixer?.SetFloat(MasterVolume, active ? AudibleDb : SilentDb);

    /// <summary>Sets an exposed volume from a slider's 0..1 (0 is silence); false when the mixer exposes no such parameter.</summary>
    public bool SetVolume(string parameter, float level) =>
        masterMixer is not null && masterMixer.SetFloat(parameter, Decibels.FromGain(float.IsNaN(level) ? 0f : Math.Clamp(level, 0f, 1f)));
}
