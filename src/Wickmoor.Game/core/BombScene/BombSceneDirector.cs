/*
 * Drives the bomb scene to a named moment so that a picture can be taken of it. Start reads the
 * name and, unless it is empty or "story", starts the sequence Drive. Drive closes the story, then
 * either acts on the covered bomb or takes out the screws first and acts on the open one, with
 * waits in between for the animations.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A developer tool for pictures of the bomb scene: WICKMOOR_BOMB_SHOT names a moment (story, covered,
/// open, zoom0..zoom5, timer, blink, lightfail, blur, grey, fisheye, explosion) and the scene is driven
/// there by the same calls the player's input would make, without waiting for chance.
/// </summary>
public sealed class BombSceneDirector : Component
{
    public const string ShotVariable = "WICKMOOR_BOMB_SHOT";

    public string? Shot { get; set; }

    protected override void Start()
    {
        // A Shot set before Start wins over the environment variable. Only the variable's text is
        // trimmed and put in lower case, so a Shot set in code must already be lower case.
        Shot ??= World.Environment.GetVariable(ShotVariable)?.Trim().ToLowerInvariant();
        if (!string.IsNullOrEmpty(Shot) && Shot != "story")
        {
            StartSequence(Drive(Shot));
        }
    }

    private IEnumerator<Wait> Drive(string moment)
    {
        var story = World.Scenes.FindObjectOfType<StartingStory>();
        yield return Wait.Seconds(0.2f);
        story?.SkipAnimations();
        yield return Wait.Seconds(0.3f);
        story?.CloseStartingStory();
        yield return Wait.Seconds(1.5f);
        if (moment == "covered")
        {
            yield break;
        }
        var effects = World.Scenes.FindObjectOfType<DistractionEffects>();
        // These moments need no open bomb, so they end here with the cover still on.
        switch (moment)
        {
            case "blink":
                World.Scenes.FindObjectOfType<EyeLidsEffect>()?.BlinkEyes();
                yield break;
            case "lightfail":
                effects?.FailLightNow();
                yield break;
            case "explosion":
                World.Scenes.FindObjectOfType<OverlayBehaviour>()?.ExplodeAndEndLevel(false);
                yield break;
        }
        foreach (var screw in World.Scenes.FindObjectsOfType<CoverScrew>())
        {
            screw.OnTouchDown(screw.Transform.Position2D);
        }
        // Leaves room for the screws' clip of 0.7 s and the cover's of 1.6 s, so the cover is gone
        // and the zoom buttons work.
        yield return Wait.Seconds(2.8f);
        switch (moment)
        {
            case "blur":
                effects?.StartBlurNow();
                break;
            case "grey":
                effects?.StartDesaturationNow();
                break;
            case "fisheye":
                effects?.FishEyeAnimator?.SetBool(DistractionEffects.FishEyeBool, true);
                break;
            case "timer":
                World.Scenes.Find(ModulesManager.TimerNavButtonName)?.GetComponent<NavButton>()?.OnTouchUp(default);
                break;
            default:
                // "zoom2" gives slot 2 and presses the button of Slot2. "open" and unknown names
                // match nothing and leave the opened bomb as it is.
                if (moment.StartsWith("zoom", StringComparison.Ordinal) && int.TryParse(moment[4..], out var slot))
                {
                    World.Scenes.Find("Slot" + slot)?.Find("NavButton")?.GetComponent<NavButton>()?.OnTouchUp(default);
                }
                break;
        }
    }
}
