using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The explosion panel: its animation plays the blast and then opens the lose scene.</summary>
public sealed class FinalExplosion : Component
{
    public const string LoseScene = "03b_Lose";
    public const float BlockOtherSoundsFor = 4f;

    public AudioClip? explosionSound { get; internal set; }

    public bool ExplosionPlayed { get; private set; }

    /// <summary>Called by the panel's animation.</summary>
    public void PlayExplosionSound()
    {
        ExplosionPlayed = true;
        Lattice.Audio.SoundManager.Instance?.BlockAllChannelsAndPlayOnlyMe(explosionSound, BlockOtherSoundsFor);
    }

    /// <summary>Called by the panel's animation when it ends.</summary>
    public void LoadLooseScreen() => BombSceneEnd.LoadResultScene(World, LoseScene);
}
