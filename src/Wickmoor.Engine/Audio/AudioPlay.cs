namespace Wickmoor.Engine;

/// <summary>One start of a sound, as the audio device is told of it.</summary>
public readonly record struct AudioPlay(
    string Clip,
    float Pitch,
    float Volume,
    float Pan,
    string Channel,
    int Voice,
    double Time,
    bool Loop,
    float Delay,
    int StartSample);

/// <summary>Where sounds go: the speakers on the desktop, a log in tests.</summary>
public interface IAudioDevice
{
    bool Available { get; }

    void OnPlay(in AudioPlay play, AudioClip clip);

    void OnStop(int voice);

    /// <summary>Called once per frame after positions advanced, so a device can follow volume, pitch and pan changes.</summary>
    void OnFrame(AudioSystem audio);
}
