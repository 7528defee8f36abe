using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Audio;

/// <summary>
/// Plays what the engine's software mixer produces through one raylib audio stream of stereo float samples,
/// refilling each buffer the device has finished with once a frame. Without an audio device the game runs silent
/// and says so once, in one line of its own (what the sound library printed goes to the log file only); the engine then moves its sources on by itself.
/// </summary>
internal sealed class AudioOutputPass : IBackendPass
{
    /// <summary>Frames per stream buffer; raylib keeps two, so about 90 ms are queued and a 20 fps frame does not starve it.</summary>
    private const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * AudioSystem.Channels];
    private AudioStream _stream;
    private AudioSystem? _mixer;
    private bool _saidSilent;

    public int Order => -100;

    public void Open(World world)
    {
        // The sound library prints dozens of lines when there is no sound card: they belong in the log file alone.
        NativeOutput.ToLogFile(NativeOutput.During(InitAudioDevice), "sound");
        if (!IsAudioDeviceReady())
        {
            // Said once a run, though a watched replay opens the passes again on each world it builds.
            if (!_saidSilent) DevLog.Warning("No audio device could be opened: the game runs silent");
            _saidSilent = true;
            return;
        }
        SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!IsAudioStreamValid(_stream))
        {
            DevLog.Warning("The audio stream could not be opened: the game runs silent");
            CloseAudioDevice();
            return;
        }
        _mixer = world.Service<AudioSystem>();
        _mixer.OutputAttached = true;
        Refill();
        PlayAudioStream(_stream);
    }

    public void BeforeFrame(World world)
    {
        if (_mixer is not null) Refill();
    }

    public void Draw(World world) { }

    public int DrawnState(World world) => 0;

    public void Close(World world)
    {
        if (_mixer is null) return;
        _mixer.OutputAttached = false;
        _mixer = null;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }

    private unsafe void Refill()
    {
        while (IsAudioStreamProcessed(_stream))
        {
            _mixer!.Mix(_buffer);
            fixed (float* samples = _buffer) UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }
}
