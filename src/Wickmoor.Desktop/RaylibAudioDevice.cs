using Raylib_cs;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// The speakers: the world's voices mixed in software (<see cref="AudioMixer"/>) into one Raylib audio
/// stream, refilled from the frame loop. Without a sound device it reports unavailable and the game runs
/// silent.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int BufferFrames = 2048;
    private readonly AudioMixer _mixer = new();
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;

    public RaylibAudioDevice(Log log)
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device could be opened; the game runs silent.");
            return;
        }
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            log.Warning("The sound stream could not be opened; the game runs silent.");
            Raylib.CloseAudioDevice();
            return;
        }
        Raylib.PlayAudioStream(_stream);
        Available = true;
    }

    public bool Available { get; }

    public void OnPlay(in AudioPlay play, AudioClip clip) => _mixer.Start(play, clip);

    public void OnStop(int voice) => _mixer.Stop(voice);

    public void OnFrame(AudioSystem audio)
    {
        // On average one and a half buffers are queued between the mixer and the listener.
        _mixer.Follow(audio.Voices, 1.5 * BufferFrames / AudioMixer.SampleRate);
        Pump();
    }

    /// <summary>Refills the stream's buffers that finished playing.</summary>
    public void Pump()
    {
        if (!Available)
        {
            return;
        }
        for (var n = 0; n < 2 && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            _mixer.Mix(_buffer);
            fixed (float* p = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (Available)
        {
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
    }
}
