namespace Wickmoor;

/// <summary>How one feed text shows on a slot: which of the five texts, and how long it fades in, stays and fades out.</summary>
public readonly record struct GlobalStatsFeedShowConfig(int InfoType, float FadeInTime, float ShowTextTime, float FadeOutTime);
