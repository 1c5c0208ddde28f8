using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The bomb scene's way to its sounds: the scene's sound manager when there is one (a scene without
/// one plays silent, logged once per world) and the synthesised clips by name.
/// </summary>
internal static class BombSfx
{
    public static AudioClip Clip(string name) => BombSceneSounds.Current.Get(name);

    public static void PlayRandomized(AudioClip? clip, float lowPitch, float highPitch, bool allowOverlap, float volume)
    {
        Manager()?.PlayRandomizedSfx(clip, lowPitch, highPitch, allowOverlap, volume);
    }

    public static void PlaySingle(AudioClip? clip, bool allowOverlap, float volume)
    {
        Manager()?.PlaySingle(clip, allowOverlap, volume);
    }

    private static SoundManager? Manager()
    {
        var m = SoundManager.Instance;
        if (m is null)
        {
            var world = GameWorld.Current;
            var flag = world.Get(static () => new SilentFlag());
            if (!flag.Logged)
            {
                flag.Logged = true;
                world.Log.Warning("The bomb scene has no sound manager: it plays silent.");
            }
        }
        return m;
    }

    private sealed class SilentFlag
    {
        public bool Logged { get; set; }
    }
}
