namespace Wickmoor.Engine;

/// <summary>A value at a time of a clip; the curve to the next key follows <see cref="EaseToNext"/>.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease EaseToNext = Ease.Linear);
