namespace Wickmoor.Engine;

/// <summary>The two groups of sounds the player sets a volume for: music, and every other sound.</summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
}
