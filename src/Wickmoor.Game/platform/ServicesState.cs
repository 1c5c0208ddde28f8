namespace Wickmoor;

/// <summary>Where the game's remote services stand: not started, starting, or reachable and ready.</summary>
public enum ServicesState
{
    Uninitialized,
    Initializing,
    Initialized,
}
