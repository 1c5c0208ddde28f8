/*
 * Appends each start and stop to a list in call order, for tests to query.
 */
namespace Wickmoor.Engine;

/// <summary>An audio device that plays nothing and logs every start and stop.</summary>
public sealed class VirtualAudioDevice : IAudioDevice
{
    private readonly List<AudioPlay> _plays = new();
    private readonly List<int> _stops = new();

    public bool Available { get; set; } = true;
    public IReadOnlyList<AudioPlay> Plays => _plays;
    public IReadOnlyList<int> Stops => _stops;

    public void OnPlay(in AudioPlay play, AudioClip clip) => _plays.Add(play);

    public void OnStop(int voice) => _stops.Add(voice);

    public void OnFrame(AudioSystem audio)
    {
    }

    /// <summary>
    /// Evaluated lazily over the live list: a kept result includes later plays and is empty after
    /// Clear, so copy it to compare two moments.
    /// </summary>
    public IEnumerable<AudioPlay> PlaysOf(string clip) => _plays.Where(p => p.Clip == clip);

    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
    }
}
