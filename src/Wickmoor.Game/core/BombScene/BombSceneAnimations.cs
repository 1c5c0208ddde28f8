/*
 * Builds in code the animator controllers that the bomb scene hangs on its objects. A factory
 * makes its clips, adds them as named states, joins these with transitions where there is more
 * than one, names the default state and returns a fresh controller on each call. Components steer
 * it through triggers and bools whose names are their own constants, and clips answer through
 * timed events that look up a component on the animated object and call it. Where a track drives
 * something other than an AnimProperty, a binder function turns the object, or a captured
 * MainLights or Camera, into a setter for the value.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The state machines of the bomb scene's animations; events at clip times are the calls "made by the animation".</summary>
public static class BombSceneAnimations
{
    /// <summary>
    /// The levels rise from Off (0.04) through Dark (0.12) to Dim (0.55). Clips that follow one
    /// another in Light share these values, as On starts where Dark stood and Back where Off ended,
    /// so a level changed in one clip alone would make the light jump.
    /// </summary>
    public const float DarkIntensity = 0.12f;
    public const float DimIntensity = 0.55f;
    public const float OffIntensity = 0.04f;
    /// <summary>
    /// Serves as the length of the Back clip, the time of its last key and the time of its
    /// LightIsBack event, so the call comes just as the light reaches full strength.
    /// </summary>
    public const float LightReturnTime = 1.3f;
    /// <summary>
    /// The picture is fully black at 3.8 s and the lose scene is loaded at this time, which leaves
    /// 0.8 s of plain black. A value below 3.8 would cut the fade to black short.
    /// </summary>
    public const float ExplosionLength = 4.6f;
    public const float WinFadeLength = 1.5f;

    /// <summary>The alpha of a flash of the blast: the curve's value times the explosion's flash strength, read as it plays.</summary>
    private static readonly Func<SceneObject, Action<float>?> FlashAlphaOf = static o =>
    {
        // Both components are looked up once, when the track is bound, while FlashStrength is read
        // again for each value. With a strength of 0.5 a key of 1 gives an alpha of 0.5; with no
        // FinalExplosion at or above the object the factor is 1. An object without a Graphic gets
        // no setter.
        var graphic = o.GetComponent<Graphic>();
        var explosion = o.GetComponentInParent<FinalExplosion>();
        return graphic is null ? null : v => graphic.Color = graphic.Color.WithAlpha(v * (explosion?.FlashStrength ?? 1f));
    };

    /// <summary>How hard the explosion shakes the bomb.</summary>
    private static readonly Func<SceneObject, Action<float>?> ShakeOf = static o =>
        o.GetComponent<FinalExplosion>() is { } explosion ? v => explosion.ShakeAmount = v : null;

    /// <summary>The alpha of a world renderer or of an interface picture, whichever the object has.</summary>
    private static readonly Func<SceneObject, Action<float>?> AlphaOf = static o =>
    {
        // The renderer is tried first, so an object that has both kinds fades its renderer only.
        if (o.GetComponent<Renderer>() is { } r)
        {
            // Only the alpha is replaced; the colour is read afresh each time, so a tint set
            // elsewhere while the clip plays is kept.
            return v => r.Color = r.Color.WithAlpha(v);
        }
        if (o.GetComponent<Graphic>() is { } g)
        {
            return v => g.Color = g.Color.WithAlpha(v);
        }
        // Neither kind is present, so there is no setter and nothing to fade.
        return null;
    };

    /// <summary>
    /// A one-way controller: no transition leaves Unscrew, because the screw is destroyed at the
    /// end of it.
    /// </summary>
    public static AnimatorController Screw()
    {
        // The screw makes one and a half turns (540 degrees) in 0.7 s, swelling to 1.35 at half
        // time as if it came towards the viewer and then shrinking to nothing. DestroyScrew is set
        // on the last moment of the clip, when the scale is 0, so the removal itself can't be
        // seen.
        var unscrew = new AnimationClip("Unscrew", 0.7f)
            .AddTrack("", AnimProperty.LocalRotation, new Keyframe(0f, 0f, Ease.InQuad), new Keyframe(0.7f, 540f))
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f), new Keyframe(0.35f, 1.35f, Ease.InQuad), new Keyframe(0.7f, 0f))
            .AddEvent(0.7f, a => a.GetComponent<CoverScrew>()?.DestroyScrew(), "DestroyScrew");
        var c = new AnimatorController();
        c.AddState("Idle", null);
        c.AddState("Unscrew", unscrew);
        c.AddTransition("Idle", "Unscrew").WhenTrigger(CoverScrew.UnscrewTrigger);
        c.SetDefault("Idle");
        return c;
    }

    /// <summary>
    /// The marker of a screw, which can shine any number of times but goes only once: Shine leads
    /// back to Idle, while Gone has no way out.
    /// </summary>
    public static AnimatorController ScrewGhost()
    {
        // Alpha and scale end on the values they began with (0.3 and 1), so falling back to the
        // clipless Idle leaves the ghost as it was and the next shine starts without a jump.
        var shine = new AnimationClip("Shine", 0.8f)
            .AddTrack("", AnimProperty.ColorA, new Keyframe(0f, 0.3f, Ease.OutQuad), new Keyframe(0.25f, 0.95f, Ease.InQuad), new Keyframe(0.8f, 0.3f))
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.15f), new Keyframe(0.8f, 1f));
        var gone = new AnimationClip("Gone", 0.2f).AddTrack("", AnimProperty.ColorA, new Keyframe(0f, 0.3f), new Keyframe(0.2f, 0f));
        var c = new AnimatorController();
        c.AddState("Idle", null);
        c.AddState("Shine", shine);
        c.AddState("Gone", gone);
        c.AddTransition("Idle", "Shine").WhenTrigger(CoverScrew.ShineTrigger);
        c.AddTransition("Shine", "Idle").AfterExitTime(1f);
        // Leaving from any state lets the unscrew trigger work in the middle of a shine too,
        // without waiting for Idle.
        c.AddTransition(AnimatorController.AnyState, "Gone").WhenTrigger(CoverScrew.UnscrewTrigger);
        c.SetDefault("Idle");
        return c;
    }

    /// <summary>The cover lifts, tips and slides off to the lower right; the calls come while it moves.</summary>
    public static AnimatorController Cover()
    {
        // The first 0.35 s are the lift alone: scale and height grow while rotation and sideways
        // movement hold at 0, and only then does the cover tip and slide. The three calls must
        // keep their order, with DestroyCover last, since each of them finds MainCover on the
        // object that it removes.
        var away = new AnimationClip("MoveAway", 1.6f)
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f, Ease.OutQuad), new Keyframe(0.35f, 1.06f, Ease.InQuad), new Keyframe(1.6f, 0.9f))
            .AddTrack("", AnimProperty.LocalRotation, new Keyframe(0f, 0f), new Keyframe(0.35f, 0f, Ease.InQuad), new Keyframe(1.6f, -24f))
            .AddTrack("", AnimProperty.LocalPositionX, new Keyframe(0f, 0f), new Keyframe(0.35f, 0f, Ease.InCubic), new Keyframe(1.6f, 16f))
            .AddTrack("", AnimProperty.LocalPositionY, new Keyframe(0f, 0f), new Keyframe(0.35f, 0.25f, Ease.InCubic), new Keyframe(1.6f, -9f))
            .AddEvent(0.4f, a => a.GetComponent<MainCover>()?.AdjustTickSoundOnTimer(), "AdjustTickSoundOnTimer")
            .AddEvent(1.2f, a => a.GetComponent<MainCover>()?.EnableNavButtons(), "EnableNavButtons")
            .AddEvent(1.6f, a => a.GetComponent<MainCover>()?.DestroyCover(), "DestroyCover");
        var c = new AnimatorController();
        c.AddState("On", null);
        c.AddState("MoveAway", away);
        c.AddTransition("On", "MoveAway").WhenTrigger(MainCover.MoveAwayTrigger);
        c.SetDefault("On");
        return c;
    }

    /// <summary>
    /// The flashlight, as the intensity of the bomb's light: dark under the story, on when it closes, a
    /// flickering dim when it fails, nearly out while the battery is changed, and a flickering return.
    /// </summary>
    /// <param name="soft">
    /// The light fades instead of flickering (the player reduced flashing, or chose gentle distractions): it
    /// comes on, dims when it fails and returns in smooth fades of the same lengths, and a failed light only
    /// dims half as far.
    /// </param>
    public static AnimatorController Light(MainLights lights, bool soft = false)
    {
        // The animated object is ignored: the tracks write straight into the given MainLights, so
        // the animator may sit on any object.
        Func<SceneObject, Action<float>?> bind = _ => v => lights.lightIntensity = v;
        var dark = new AnimationClip("Dark", 0.1f).AddTrack("", bind, new Keyframe(0f, DarkIntensity));
        // The soft dim is the midpoint between full and DimIntensity, so the light loses half of
        // what it loses in the flickering version.
        var dimTo = soft ? (MainLights.FullIntensity + DimIntensity) / 2f : DimIntensity;
        var on = soft
            ? new AnimationClip("On", 0.5f).AddTrack("", bind, new Keyframe(0f, DarkIntensity, Ease.InOutSine), new Keyframe(0.5f, MainLights.FullIntensity))
            : new AnimationClip("On", 0.5f).AddTrack("", bind,
                new Keyframe(0f, DarkIntensity), new Keyframe(0.08f, 1.2f), new Keyframe(0.14f, 0.4f), new Keyframe(0.22f, MainLights.FullIntensity, Ease.OutQuad),
                new Keyframe(0.5f, MainLights.FullIntensity));
        var dim = soft
            ? new AnimationClip("Dim", 1.4f).AddTrack("", bind, new Keyframe(0f, MainLights.FullIntensity, Ease.InOutSine), new Keyframe(1.4f, dimTo))
            : new AnimationClip("Dim", 1.4f).AddTrack("", bind,
                new Keyframe(0f, MainLights.FullIntensity), new Keyframe(0.1f, 0.3f), new Keyframe(0.2f, 1.2f), new Keyframe(0.35f, 0.2f),
                new Keyframe(0.55f, 0.9f), new Keyframe(0.7f, 0.25f), new Keyframe(1.0f, 0.7f), new Keyframe(1.4f, DimIntensity));
        // Starts from dimTo and not from DimIntensity, so that it carries on from the end of Dim
        // in the soft version as well.
        var off = new AnimationClip("Off", 0.3f).AddTrack("", bind, new Keyframe(0f, dimTo, Ease.InQuad), new Keyframe(0.3f, OffIntensity));
        var back = (soft
                ? new AnimationClip("Back", LightReturnTime).AddTrack("", bind, new Keyframe(0f, OffIntensity, Ease.InOutSine),
                    new Keyframe(LightReturnTime, MainLights.FullIntensity))
                : new AnimationClip("Back", LightReturnTime).AddTrack("", bind,
                    new Keyframe(0f, OffIntensity), new Keyframe(0.15f, 1f), new Keyframe(0.3f, 0.3f), new Keyframe(0.5f, 1.3f),
                    new Keyframe(0.65f, 0.8f), new Keyframe(LightReturnTime, MainLights.FullIntensity)))
            .AddEvent(LightReturnTime, a => a.GetComponent<DistractionEffects>()?.LightIsBack(), "LightIsBack");
        // One bool and one trigger run the whole cycle. Dark has no exit but LightFailBool being
        // false, so the bool that reports a failed light also holds the light dark at the
        // beginning for as long as it is true.
        var c = new AnimatorController();
        c.AddState("Dark", dark);
        c.AddState("On", on);
        c.AddState("Dim", dim);
        c.AddState("Off", off);
        c.AddState("Back", back);
        c.AddTransition("Dark", "On").WhenBool(DistractionEffects.LightFailBool, false);
        c.AddTransition("On", "Dim").WhenBool(DistractionEffects.LightFailBool, true);
        // The way into Off is a trigger and is open from Dim alone, so the player can turn off
        // only a light that has failed.
        c.AddTransition("Dim", "Off").WhenTrigger(DistractionEffects.UserTurnedLightOffTrigger);
        c.AddTransition("Dim", "Back").WhenBool(DistractionEffects.LightFailBool, false);
        // The return is possible from Dim as well as from Off, so clearing the bool brings the
        // light back whether or not the player had turned it off.
        c.AddTransition("Off", "Back").WhenBool(DistractionEffects.LightFailBool, false);
        c.AddTransition("Back", "On").AfterExitTime(1f);
        c.SetDefault("Dark");
        return c;
    }

    /// <summary>The view bulging and breathing in the last half minute.</summary>
    /// <param name="strength">Scales the bulge (the player's distraction strength; 1 in full).</param>
    public static AnimatorController FishEye(Camera camera, float strength = 1f)
    {
        // The strength is captured when the controller is built and multiplies each key. At 0.5
        // the growth ends at 0.14 instead of 0.28 and the pulse peaks at 0.18 instead of 0.36; at
        // 0 the view stays flat.
        Func<SceneObject, Action<float>?> bind = _ => v => camera.Effects.Fisheye = v * strength;
        var grow = new AnimationClip("Grow", 2f).AddTrack("", bind, new Keyframe(0f, 0f, Ease.InOutSine), new Keyframe(2f, 0.28f));
        // Begins and ends on 0.28, the value on which Grow stops, so neither the change of state
        // nor the repeat of the loop shows a step.
        var pulse = new AnimationClip("Pulse", 1.6f, loop: true).AddTrack("", bind,
            new Keyframe(0f, 0.28f, Ease.InOutSine), new Keyframe(0.8f, 0.36f, Ease.InOutSine), new Keyframe(1.6f, 0.28f));
        var c = new AnimatorController();
        c.AddState("None", null);
        c.AddState("Grow", grow);
        c.AddState("Pulse", pulse);
        // Only setting the bool has an effect. No transition reads it as false, so once the bulge
        // has begun it goes on pulsing.
        c.AddTransition("None", "Grow").WhenBool(DistractionEffects.FishEyeBool, true);
        c.AddTransition("Grow", "Pulse").AfterExitTime(1f);
        c.SetDefault("None");
        return c;
    }

    /// <summary>
    /// A single beat for any object: the scale swells to peakScale and returns to 1, and the alpha,
    /// if wanted, rises from 0 to peakAlpha and back. The key times are shares of the length, so a
    /// beat of 1 s is largest at 0.35 s and brightest at 0.3 s, and one of 2 s at 0.7 s and 0.6 s.
    /// </summary>
    public static AnimatorController Pulse(float length, float peakScale, float peakAlpha)
    {
        var clip = new AnimationClip("Pulse", length)
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f, Ease.OutQuad), new Keyframe(length * 0.35f, peakScale, Ease.InQuad), new Keyframe(length, 1f));
        // A negative peakAlpha means that the object's alpha is left alone. Zero is not the same:
        // it adds the track and keeps the object transparent through the beat.
        if (peakAlpha >= 0f)
        {
            clip.AddTrack("", AlphaOf, new Keyframe(0f, 0f), new Keyframe(length * 0.3f, peakAlpha), new Keyframe(length, 0f));
        }
        var c = new AnimatorController();
        c.AddState("Idle", null);
        c.AddState("Pulse", clip);
        c.AddTransition("Idle", "Pulse").WhenTrigger(StressIndicator.PulseTrigger);
        // A trigger that comes during a beat starts the beat again, so quick pulses need not wait
        // for the clip to end.
        c.AddTransition("Pulse", "Pulse").WhenTrigger(StressIndicator.PulseTrigger);
        c.AddTransition("Pulse", "Idle").AfterExitTime(1f);
        c.SetDefault("Idle");
        return c;
    }

    /// <summary>
    /// The heights between which an openness of 0 to 1 is measured. The scene layout also places
    /// the lids at plus and minus LidOpenY before the animator moves them.
    /// </summary>
    public const float LidOpenY = 5.3f;
    public const float LidClosedY = 0.35f;

    public static AnimatorController EyeLids()
    {
        // Makes the tracks of both lids from one list of openness values, with the bottom lid the
        // mirror image of the top one, so that they can't drift apart. The child objects must be
        // named TopLid and BottomLid for the tracks to find them.
        static AnimationClip Lids(string name, float length, params (float t, float openness)[] keys)
        {
            var top = new Keyframe[keys.Length];
            var bottom = new Keyframe[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                // Openness 1 gives y = 5.3 and puts the top lid at 4.6; 0 gives 0.35 and puts it
                // at -0.35, past the middle, so that the lids overlap. Values are not clamped, and
                // Shut uses -0.05 to press them further together, at about -0.6.
                var y = LidClosedY + (LidOpenY - LidClosedY) * keys[i].openness;
                top[i] = new Keyframe(keys[i].t, y - 0.7f, Ease.InOutSine);
                bottom[i] = new Keyframe(keys[i].t, -y + 0.7f, Ease.InOutSine);
            }
            return new AnimationClip(name, length).AddTrack("TopLid", AnimProperty.LocalPositionY, top).AddTrack("BottomLid", AnimProperty.LocalPositionY, bottom);
        }
        var open = Lids("Open", 0.1f, (0f, 1f));
        var blink = Lids("Blink", 0.45f, (0f, 1f), (0.12f, 0f), (0.2f, 0f), (0.45f, 1f));
        // Stops at 0.08 and not at 0, and Opening starts from the same 0.08, so the two join
        // without a step.
        var closing = Lids("Closing", 0.35f, (0f, 1f), (0.35f, 0.08f));
        var opening = Lids("Opening", 0.3f, (0f, 0.08f), (0.3f, 1f));
        var shut = Lids("Shut", 0.25f, (0f, 1f), (0.25f, -0.05f));
        var c = new AnimatorController();
        c.AddState("Open", open);
        c.AddState("Blink", blink);
        c.AddState("Closing", closing);
        c.AddState("Opening", opening);
        c.AddState("Shut", shut);
        // The blast shuts the eyes from any state, and no transition leads out of Shut, so they
        // stay closed.
        c.AddTransition(AnimatorController.AnyState, "Shut").WhenTrigger(EyeLidsEffect.ExplodeCloseTrigger);
        // Blinking starts from Open only, so a blink never breaks into a closing or opening.
        // LidsOpenBool set to false during a blink still counts, for a bool holds its value until
        // Open is reached again.
        c.AddTransition("Open", "Blink").WhenTrigger(EyeLidsEffect.BlinkTrigger);
        c.AddTransition("Blink", "Open").AfterExitTime(1f);
        c.AddTransition("Open", "Closing").WhenBool(EyeLidsEffect.LidsOpenBool, false);
        c.AddTransition("Closing", "Opening").WhenBool(EyeLidsEffect.LidsOpenBool, true);
        c.AddTransition("Opening", "Open").AfterExitTime(1f);
        c.SetDefault("Open");
        return c;
    }

    public static AnimatorController PushButton()
    {
        var down = new AnimationClip("Down", 0.08f).AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f), new Keyframe(0.08f, 0.88f));
        // OutBack carries the scale a little past 1 before it settles, which gives the release its
        // spring. This is also the default state, so the clip plays once when the button appears.
        var up = new AnimationClip("Up", 0.12f).AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 0.88f, Ease.OutBack), new Keyframe(0.12f, 1f));
        var c = new AnimatorController();
        c.AddState("Up", up);
        c.AddState("Down", down);
        c.AddTransition("Up", "Down").WhenBool(ReduceStressButton.PushedDownBool, true);
        c.AddTransition("Down", "Up").WhenBool(ReduceStressButton.PushedDownBool, false);
        c.SetDefault("Up");
        return c;
    }

    public static AnimatorController IconWobble()
    {
        // The first and last keys are both 1, which keeps the endless loop smooth; the controller
        // has no other state and needs no trigger.
        var wobble = new AnimationClip("Wobble", 1.2f, loop: true)
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(0.6f, 1.1f, Ease.InOutSine), new Keyframe(1.2f, 1f));
        var c = new AnimatorController();
        c.AddState("Wobble", wobble);
        c.SetDefault("Wobble");
        return c;
    }

    public static AnimatorController ZoomIcon()
    {
        var hidden = new AnimationClip("Hidden", 0.25f).AddTrack("", AnimProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.25f, 0f));
        // The icon is opaque after 0.2 s while the scale goes on to 0.35 s, so the overshoot of
        // OutBack is seen at full alpha.
        var shown = new AnimationClip("Shown", 0.35f)
            .AddTrack("", AnimProperty.ColorA, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f))
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 0.5f, Ease.OutBack), new Keyframe(0.35f, 1f));
        var c = new AnimatorController();
        c.AddState("Hidden", hidden);
        c.AddState("Shown", shown);
        c.AddTransition("Hidden", "Shown").WhenBool(ZoomInIconBehaviour.VisibleBool, true);
        c.AddTransition("Shown", "Hidden").WhenBool(ZoomInIconBehaviour.VisibleBool, false);
        c.SetDefault("Hidden");
        return c;
    }

    /// <summary>Dr. Quill's message pops out of the phone.</summary>
    public static AnimatorController PhoneMessage()
    {
        // The empty path is the message object itself, which grows as a whole, while Cloud and
        // Message are children found by name. The text stays transparent until 0.2 s, so that the
        // cloud is seen before the words.
        var show = new AnimationClip("Show", 0.6f)
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 0.4f, Ease.OutBack), new Keyframe(0.5f, 1f))
            .AddTrack("Cloud", AlphaOf, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f))
            .AddTrack("Message", AlphaOf, new Keyframe(0f, 0f), new Keyframe(0.2f, 0f), new Keyframe(0.6f, 1f));
        var c = new AnimatorController();
        c.AddState("Hidden", null);
        c.AddState("Show", show);
        c.AddTransition("Hidden", "Show").WhenTrigger(StartingStory.ShowTrigger);
        c.SetDefault("Hidden");
        return c;
    }

    /// <summary>The blast: a white flash, a fireball, smoke, then black; the lose scene follows at the end.</summary>
    /// <summary>
    /// The blast: a bloom of light out of the bomb that fills the screen and fades (its brightness through the
    /// panel's flash strength), a brief warm wash, a shock front racing outwards, the fireball swelling behind
    /// it into smoke, the bomb shaking hard and settling, then black and the lose scene.
    /// </summary>
    public static AnimatorController Explosion()
    {
        // The paths are names of children, so renaming one of them silences its tracks. Only Glow
        // and WhiteOut go through FlashAlphaOf and weaken with the flash strength; fireball, smoke
        // and the rest keep theirs. BlackOut begins at 2.6 s, when glow and fireball have just
        // reached 0, and covers the smoke, which is still at 0.8.
        var boom = new AnimationClip("Explode", ExplosionLength)
            .AddTrack("Glow", AnimProperty.LocalScale, new Keyframe(0f, 0.05f, Ease.OutCubic), new Keyframe(0.4f, 1f, Ease.OutQuad), new Keyframe(2.4f, 1.35f))
            .AddTrack("Glow", FlashAlphaOf, new Keyframe(0f, 0f), new Keyframe(0.05f, 1f, Ease.OutQuad), new Keyframe(0.7f, 0.5f, Ease.InOutQuad),
                new Keyframe(1.6f, 0.15f), new Keyframe(2.6f, 0f))
            .AddTrack("WhiteOut", FlashAlphaOf, new Keyframe(0f, 0f), new Keyframe(0.07f, 0.55f, Ease.OutCubic), new Keyframe(0.8f, 0f))
            .AddTrack("Shockwave", AnimProperty.LocalScale, new Keyframe(0f, 0.1f, Ease.OutQuad), new Keyframe(0.75f, 4.2f))
            .AddTrack("Shockwave", AlphaOf, new Keyframe(0f, 0.95f), new Keyframe(0.2f, 0.8f), new Keyframe(0.75f, 0f))
            .AddTrack("Fireball", AnimProperty.LocalScale, new Keyframe(0f, 0.2f, Ease.OutCubic), new Keyframe(0.8f, 2.6f), new Keyframe(2.5f, 3.2f))
            .AddTrack("Fireball", AlphaOf, new Keyframe(0f, 1f), new Keyframe(1.4f, 0.9f), new Keyframe(2.6f, 0f))
            .AddTrack("Smoke", AnimProperty.LocalScale, new Keyframe(0f, 0.5f, Ease.OutQuad), new Keyframe(3.2f, 3.4f))
            .AddTrack("Smoke", AlphaOf, new Keyframe(0f, 0f), new Keyframe(0.8f, 0.9f), new Keyframe(3.2f, 0.8f))
            .AddTrack("BlackOut", AlphaOf, new Keyframe(0f, 0f), new Keyframe(2.6f, 0f), new Keyframe(3.8f, 1f))
            .AddTrack("", ShakeOf, new Keyframe(0f, 0f), new Keyframe(0.03f, 1f, Ease.OutCubic), new Keyframe(1.6f, 0f))
            .AddEvent(0.02f, a => a.GetComponent<FinalExplosion>()?.PlayExplosionSound(), "PlayExplosionSound")
            .AddEvent(ExplosionLength, a => a.GetComponent<FinalExplosion>()?.LoadLooseScreen(), "LoadLooseScreen");
        var c = new AnimatorController();
        c.AddState("Waiting", null);
        c.AddState("Explode", boom);
        c.AddTransition("Waiting", "Explode").WhenTrigger(OverlayBehaviour.ExplodeTrigger);
        c.SetDefault("Waiting");
        return c;
    }

    public static AnimatorController WinFade()
    {
        // The last key and the event share WinFadeLength, so WinAnimFinished is called when the
        // panel covers the view completely and a change of scene behind it is hidden.
        var fade = new AnimationClip("FadeIn", WinFadeLength)
            .AddTrack("", AlphaOf, new Keyframe(0f, 0f, Ease.InQuad), new Keyframe(WinFadeLength, 1f))
            .AddEvent(WinFadeLength, a => a.GetComponent<WinFadePanel>()?.WinAnimFinished(), "WinAnimFinished");
        var c = new AnimatorController();
        c.AddState("Clear", null);
        c.AddState("FadeIn", fade);
        c.AddTransition("Clear", "FadeIn").WhenTrigger(WinFadePanel.FadeInTrigger);
        c.SetDefault("Clear");
        return c;
    }
}
