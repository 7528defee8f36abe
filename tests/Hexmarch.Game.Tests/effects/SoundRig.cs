using Hexmarch.Content.Sounds;
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;

namespace Hexmarch.Game.Tests.effects;

/// <summary>A sound manager on the game's mixer with a recording of everything the mixer puts out.</summary>
internal sealed class SoundRig
{
    /// <summary>A flat level of 0.2 for half a second: its loudness shows how many copies sound at once.</summary>
    public static readonly AudioClip Level = Synth.Tone("level", 0f, 0.5f, Waveform.Square, volume: 0.2f, attack: 0, release: 0);

    public SoundRig(World world, params Sounds[] entries)
    {
        World = world;
        var obj = new SceneObject("Sound");
        Mixer = obj.Add(new MixerController { masterMixer = StageSound.CreateMixer() });
        Manager = obj.Add(new SfxManager { soundsArray = entries });
        world.Add(obj);
        Recording = world.Service<AudioSystem>().Record();
    }

    public World World { get; }
    public MixerController Mixer { get; }
    public SfxManager Manager { get; }
    public AudioRecording Recording { get; }

    public static Sounds Entry(string name, AudioClip clip, float volume = 1f, bool loop = false) =>
        new() { name = name, Clip = clip, Volume = volume, loop = loop };

    /// <summary>Runs one frame and gives how loud the output was during it.</summary>
    public float Frame(float delta = 1f / 60f)
    {
        float from = Recording.Seconds;
        World.RunFrame(delta);
        return Recording.Loudness(from);
    }

    public float MasterDb => Mixer.masterMixer!.GetFloat(MixerController.MasterVolume, out var db) ? db : float.NaN;
}
