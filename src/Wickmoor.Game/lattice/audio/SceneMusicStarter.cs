using Wickmoor.Engine;

namespace Lattice.Audio;

/// <summary>Gives its scene its music a moment after the scene starts (real time, so a paused game still gets it).</summary>
public sealed class SceneMusicStarter : Component
{
    public LTC_AudioClip? _musicToPlay { get; set; }

    public float _delay { get; set; } = 1f;

    protected override void Start() => StartSequence(StartMusic());

    private IEnumerator<Wait> StartMusic()
    {
        yield return Wait.RealSeconds(_delay);
        if (_musicToPlay?.clip is null)
        {
            World.Log.Warning($"'{Name}' has no music to play.");
            yield break;
        }
        Music.Player.PlayMusic(_musicToPlay);
    }
}
