using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The flash of a short circuit: it crackles once when it appears and is gone after <see cref="destroyDelay"/> seconds.</summary>
public sealed class Type8Spark : Component
{
    public AudioClip? shortCuircuSound { get; set; }
    public float destroyDelay { get; set; } = 2f;

    protected override void Start()
    {
        SoundManager.Instance?.PlayRandomizedSfx(shortCuircuSound, 0.7f, 1.3f, true, 1f);
        Destroy(SceneObject, destroyDelay);
    }
}
