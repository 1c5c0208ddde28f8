using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The small animations of the menu scenes, driven by the design's flags and triggers.</summary>
internal static class MenuAnimations
{
    /// <summary>The alpha of the object's canvas group, made when missing.</summary>
    public static Func<SceneObject, Action<float>?> GroupAlpha => static o =>
    {
        var group = o.GetOrAddComponent<CanvasGroup>();
        return v => group.Alpha = v;
    };

    /// <summary>
    /// An element that fades in while the bool <paramref name="flag"/> is set and out when it is cleared,
    /// starting hidden; with <paramref name="pulse"/> it breathes gently while shown.
    /// </summary>
    public static AnimatorController ShowFlag(string flag, float fadeIn = 0.5f, float fadeOut = 0.35f, bool pulse = false)
    {
        var hidden = new AnimationClip("Hidden", 0.1f).AddTrack("", GroupAlpha, new Keyframe(0f, 0f), new Keyframe(0.1f, 0f));
        var showing = new AnimationClip("Showing", fadeIn).AddTrack("", GroupAlpha, new Keyframe(0f, 0f, Ease.OutSine), new Keyframe(fadeIn, 1f));
        var shown = pulse
            ? new AnimationClip("Shown", 1.6f, loop: true)
                .AddTrack("", GroupAlpha, new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(0.8f, 0.45f, Ease.InOutSine), new Keyframe(1.6f, 1f))
            : new AnimationClip("Shown", 0.1f).AddTrack("", GroupAlpha, new Keyframe(0f, 1f), new Keyframe(0.1f, 1f));
        var hiding = new AnimationClip("Hiding", fadeOut).AddTrack("", GroupAlpha, new Keyframe(0f, 1f, Ease.InSine), new Keyframe(fadeOut, 0f));
        var c = new AnimatorController();
        c.AddState("Hidden", hidden);
        c.AddState("Showing", showing);
        c.AddState("Shown", shown);
        c.AddState("Hiding", hiding);
        c.AddTransition("Hidden", "Showing").WhenBool(flag, true);
        c.AddTransition("Showing", "Shown").AfterExitTime(1f);
        c.AddTransition("Showing", "Hiding").WhenBool(flag, false);
        c.AddTransition("Shown", "Hiding").WhenBool(flag, false);
        c.AddTransition("Hiding", "Hidden").AfterExitTime(1f);
        c.AddTransition("Hiding", "Showing").WhenBool(flag, true);
        return c;
    }
}
