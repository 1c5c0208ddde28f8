using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Lookups of the bomb scene's parts, in the scene and among the objects kept across loads.</summary>
internal static class BombScene
{
    public static T? Find<T>(GameWorld world) where T : class => world.Scenes.FindObjectOfType<T>();

    /// <summary>The sound manager; a scene without one plays silent, which is logged once per world.</summary>
    public static SoundManager? Sound(GameWorld world)
    {
        var m = SoundManager.Instance;
        if (m is null)
        {
            var flag = world.Get(static () => new MissingSoundManager());
            if (!flag.Logged)
            {
                flag.Logged = true;
                world.Log.Warning("No SoundManager in the scene: the bomb plays silent.");
            }
        }
        return m;
    }

    private sealed class MissingSoundManager
    {
        public bool Logged { get; set; }
    }
}
