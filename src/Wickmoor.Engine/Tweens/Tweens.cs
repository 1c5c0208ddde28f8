namespace Wickmoor.Engine;

/// <summary>Tween helpers that work on the current world, for code that holds no world reference.</summary>
public static class Tweens
{
    /// <summary>Stops every tween of <paramref name="target"/>; returns how many there were.</summary>
    public static int Kill(object target, bool complete = false) => GameWorld.Current.Tweens.Kill(target, complete);

    /// <summary>Stops the tweens of one property of <paramref name="target"/>; the others go on.</summary>
    public static int Kill(object target, TweenProperty property, bool complete = false) =>
        GameWorld.Current.Tweens.Kill(target, property, complete);

    public static bool IsTweening(object target) => GameWorld.Current.Tweens.IsTweening(target);

    public static bool IsTweening(object target, TweenProperty property) => GameWorld.Current.Tweens.IsTweening(target, property);
}
