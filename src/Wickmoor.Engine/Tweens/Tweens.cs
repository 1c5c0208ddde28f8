namespace Wickmoor.Engine;

/// <summary>Tween helpers that work on the current world, for code that holds no world reference.</summary>
public static class Tweens
{
    /// <summary>Stops every running tween of <paramref name="target"/>; returns how many were running.</summary>
    public static int Kill(object target, bool complete = false) => GameWorld.Current.Tweens.Kill(target, complete);

    public static bool IsTweening(object target) => GameWorld.Current.Tweens.IsTweening(target);
}
