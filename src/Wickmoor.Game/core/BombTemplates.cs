/*
 * Builds a small scene-object tree for each path handed to the world's template table, entirely in
 * code. A factory creates a root, adds named children with renderers or labels, then attaches an
 * animator and a behaviour component that receives its sounds, sprites and child references. The
 * private controller methods build the clips and state machines, and their tracks find children by
 * name, so a child renamed in a factory must be renamed in its controller too. The timer and
 * helper controllers read the reduced-flashing setting while they are being built, so an existing
 * object keeps the blink it was created with.
 */
using System.Numerics;
using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Templates of the bomb's clock, its helper copies, the arm light, the background ticking player and
/// the sound manager, by catalogue path. Each template declares the animations its triggers play.
/// </summary>
public static class BombTemplates
{
    public const string CountDownTimerPath = "_Prefabs/CountDownTimer";
    public const string HelperTimerPath = "_Prefabs/HelperTimer";
    public const string TimeSubtractionDisplayPath = "_Prefabs/TimeSubtractionDisplay";
    public const string ArmIndicatorPath = "_Prefabs/ArmIndicator";
    public const string SoundManagerPath = "_Prefabs/SoundManager";

    /// <summary>
    /// Left to right on the clock face. Each string is both the name of a digit object and the
    /// track path that animates it, so the two uses have to stay in step.
    /// </summary>
    private static readonly string[] DigitNames = { "Digit0", "Digit1", "Digit2", "Digit3" };

    /// <summary>
    /// Hands over factories by path; a template has to be registered here before its path can be
    /// asked for. The lambdas take their own world and parent, so an object is built in the world
    /// passed to the factory.
    /// </summary>
    public static void Register(GameWorld world)
    {
        world.Templates.Register(CountDownTimerPath, CountDownTimer);
        world.Templates.Register(HelperTimerPath, HelperTimer);
        world.Templates.Register(TimeSubtractionDisplayPath, TimeSubtractionDisplay);
        world.Templates.Register(ArmIndicatorPath, ArmIndicator);
        world.Templates.Register(SoundManagerPath, (world, parent) => Lattice.Audio.SoundManager.Create(world, parent).SceneObject);
        // By path the ticker is built with playMusic false. Code that wants the music flag set has
        // to call MenuTicks directly.
        world.Templates.Register(MenuBackgroundTicks.TemplatePath, (world, parent) => MenuTicks(world, parent, playMusic: false));
    }

    /// <summary>The LCD clock: panel, four digits over their dim unlit segments, a colon, and its blink and switch-off.</summary>
    public static SceneObject CountDownTimer(GameWorld world, SceneObject? parent)
    {
        var art = TimerArt.Of(world);
        var bank = SoundBank.Of(world);
        var root = world.Create("CountDownTimer", parent);
        world.Create("Panel", root).AddComponent<SpriteRenderer>(r => { r.Sprite = art.Panel; r.SortingOrder = 0; });
        var placeholders = new SpriteRenderer[4];
        // Digits within a pair sit 0.48 apart (-0.84 to -0.36), while the middle gap is 0.72
        // (-0.36 to 0.36), which leaves room for the colon at the centre.
        float[] xs = { -0.84f, -0.36f, 0.36f, 0.84f };
        for (var i = 0; i < 4; i++)
        {
            var digit = world.Create(DigitNames[i], root);
            digit.Transform.LocalPosition = new Vector3(xs[i], 0, 0);
            // The unlit segments are a child with a renderer of its own, one sorting step below
            // the lit digit. Fading the lit digit therefore uncovers the dim segments instead of
            // dimming both, and the switch-off clip has to fade them through a separate track.
            world.Create("Unlit", digit).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.AllSegments;
                r.Color = TimerArt.UnlitColor;
                r.SortingOrder = 1;
            });
            placeholders[i] = digit.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Digits[0];
                r.Color = TimerArt.LitColor;
                r.SortingOrder = 2;
            });
        }
        world.Create("Colon", root).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Colon;
            r.Color = TimerArt.LitColor;
            r.SortingOrder = 2;
        });
        root.AddComponent<AudioSource>(s => s.Channel = "timer");
        root.AddComponent<Animator>(a => a.Controller = TimerController());
        root.AddComponent<CountDownTimer>(t =>
        {
            t.normalTickSoundA = bank.Get(SoundBank.NormalTickA);
            t.normalTickSoundB = bank.Get(SoundBank.NormalTickB);
            t.muffledTickSoundA = bank.Get(SoundBank.MuffledTickA);
            t.muffledTickSoundB = bank.Get(SoundBank.MuffledTickB);
            t.finalBeepsSound = bank.Get(SoundBank.FinalBeep);
            t.fastTimeSound = bank.Get(SoundBank.FastTime);
            t.bombArmSound = bank.Get(SoundBank.BombArm);
            t.onMinuteMusic = bank.Get(SoundBank.MinuteMusic);
            // Same order as DigitNames, so index 0 is the leftmost digit. The renderers show
            // sprite 0 until the timer picks others from the digits array.
            t.digitPlaceholders = placeholders;
            t.digits = art.Digits;
        });
        return root;
    }

    /// <summary>Children in order: colon, minutes, seconds (the helper reads the second and third).</summary>
    public static SceneObject HelperTimer(GameWorld world, SceneObject? parent)
    {
        var root = world.Create("HelperTimer", parent);
        Label(root, "Colon", ":", 0f, 0.387f);
        Label(root, "FrontDigits", "00", -0.42f, 0.387f);
        Label(root, "BackDigits", "00", 0.42f, 0.387f);
        // The controller animates the children by the names FrontDigits, BackDigits and Colon
        // given above; AddAll holds the matching list.
        root.AddComponent<Animator>(a => a.Controller = HelperController());
        root.AddComponent<HelperTimer>();
        return root;
    }

    /// <summary>
    /// The colon is created last here, unlike in HelperTimer, because the component is given its
    /// front and back labels directly. The frame reuses the clock's panel sprite at 7 by 3 and is
    /// no label, so the controller fades it with tracks of its own.
    /// </summary>
    public static SceneObject TimeSubtractionDisplay(GameWorld world, SceneObject? parent)
    {
        var root = world.Create("TimeSubtractionDisplay", parent);
        var frame = world.Create("Frame", root);
        frame.AddComponent<SpriteRenderer>(r => { r.Sprite = TimerArt.Of(world).Panel; r.Size = new Vector2(7f, 3f); });
        var front = Label(root, "FrontDigits", "00", -1.5f, 1.72f);
        var back = Label(root, "BackDigits", "00", 1.5f, 1.72f);
        Label(root, "Colon", ":", 0f, 1.72f);
        root.AddComponent<Animator>(a => a.Controller = SubtractionController());
        root.AddComponent<TimeSubtractionDisplay>(d =>
        {
            d.frontDigits = front;
            d.backDigits = back;
            d.panicSound = SoundBank.Of(world).Get(SoundBank.Panic);
        });
        return root;
    }

    /// <summary>
    /// The arm light of a slot: a lamp in its rim, lit red with a pulsing halo while armed, flashing white
    /// with a cross on a wrong answer, and gone dark with a green check once disarmed.
    /// </summary>
    public static SceneObject ArmIndicator(GameWorld world, SceneObject? parent)
    {
        var art = TimerArt.Of(world);
        var root = world.Create(Module.ArmIndicatorName, parent);
        // Adds one sprite layer under the root. The sorting orders stack the light from back to
        // front: halos 1, housing 2, glass 3, lamp 4, marks 5, gloss 6. The Armed state has no
        // clip, so the colours passed here are what a newly armed light shows.
        SpriteRenderer Part(string name, Sprite sprite, Color color, int order) =>
            world.Create(name, root).AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.Color = color; r.SortingOrder = order; });
        var westGlow = Part("WestGlow", art.WestGlow, ArmedColor.WithAlpha(0.4f), 1);
        var eastGlow = Part("EastGlow", art.EastGlow, ArmedColor.WithAlpha(0.4f), 1);
        Part("Housing", art.Housing, Color.White, 2);
        Part("Glass", art.Glass, Color.White, 3);
        Part("Lamp", art.Lamp, ArmedColor, 4);
        // Cross and check share order 5 and start fully transparent. The clips raise the alpha of
        // one or the other, and the switch-off clip sets the cross to 0 as the check appears.
        Part("Cross", art.Cross, TimerArt.CrossInk.WithAlpha(0f), 5);
        Part("Check", art.Check, DisarmedColor.WithAlpha(0f), 5);
        Part("Gloss", art.Gloss, Color.White, 6);
        root.AddComponent<Animator>(a => a.Controller = ArmIndicatorController());
        root.AddComponent<ArmIndicatorShine>(s => { s.westGlow = westGlow; s.eastGlow = eastGlow; });
        return root;
    }

    /// <summary>
    /// The wrong-answer flash relies on red being at full (FF) here: its clip raises only green and
    /// blue to 1, which turns the lamp white, then returns them to this colour's values (3B and 30,
    /// about 0.23 and 0.19). With a weaker red the flash would be tinted instead of white.
    /// </summary>
    public static readonly Color ArmedColor = Color.Hex("#FF3B30");
    public static readonly Color DisarmedColor = Color.Hex("#34C759");

    /// <summary>The persistent ticking player: the clock loop on one source, the menu music on another.</summary>
    public static SceneObject MenuTicks(GameWorld world, SceneObject? parent, bool playMusic)
    {
        var bank = SoundBank.Of(world);
        var root = world.Create("MenuBackgroundTicks", parent);
        // Both sources sit on the same object, so a lookup by component type could not tell them
        // apart. The references are kept and handed to the component by field.
        var ticks = root.AddComponent<AudioSource>(s =>
        {
            s.Channel = "menuTicks";
            s.Clip = bank.Get(SoundBank.ClockTicks);
            s.Loop = true;
            s.Volume = 0.5f;
        });
        var music = root.AddComponent<AudioSource>(s =>
        {
            s.Channel = "menuMusic";
            s.Bus = AudioBus.Music;
            s.Clip = bank.Get(SoundBank.MenuMusic);
            s.Loop = true;
            s.Volume = 0.5f;
        });
        root.AddComponent<MenuBackgroundTicks>(m =>
        {
            m.ticksAudioSource = ticks;
            m.musicAudioSource = music;
            m._playMusicOnStart = playMusic;
        });
        return root;
    }

    /// <summary>
    /// Adds one bold label at a horizontal offset from its parent. The name matters as much as the
    /// text, since AddAll animates labels by name.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string name, string text, float x, float size)
    {
        var obj = parent.World.Create(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, 0, 0);
        return obj.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = true;
            l.Color = TimerArt.LitColor;
            l.SortingOrder = 5;
        });
    }

    /// <summary>How long a blink of the timer takes with flashing reduced: slow enough to be a fade, not a flash.</summary>
    public const float SoftBlinkLength = 1.2f;

    private static AnimatorController TimerController()
    {
        // With flashing reduced the digits do not flicker: they dim once, slowly, while the red fades in and out.
        var soft = PlayerSettings.ReduceFlashing;
        // The last keyframe and the reset event both belong at this time. The soft keys are
        // computed from it, but the flicker's keys are literals ending at 0.6, so a new hard
        // length means new keys as well.
        var length = soft ? SoftBlinkLength : 0.6f;
        var blink = new AnimationClip("TimerBlink", length);
        foreach (var d in DigitNames)
        {
            if (soft)
            {
                // Alpha goes from 1 to 0.75 at 0.6 s and back to 1 at 1.2 s: a single shallow dip,
                // where the flicker below drops to 0.25 twice in half that time.
                blink.AddTrack(d, AnimProperty.Alpha, new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(length / 2f, 0.75f, Ease.InOutSine), new Keyframe(length, 1f));
            }
            else
            {
                blink.AddTrack(d, AnimProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.15f, 0.25f), new Keyframe(0.3f, 1f),
                    new Keyframe(0.45f, 0.25f), new Keyframe(0.6f, 1f));
            }
        }
        // The clip moves only alpha; the timer's colour is put back by this call at the very end
        // of the blink. Placed earlier, it would end the colour while the digits are still
        // blinking.
        blink.AddEvent(length, static a => a.GetComponent<CountDownTimer>()?.ResetTimerColor(), "ResetTimerColor");
        var off = new AnimationClip("TimerSwitchOff", 0.8f);
        foreach (var d in DigitNames)
        {
            off.AddTrack(d, AnimProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.1f, 0.3f), new Keyframe(0.2f, 1f), new Keyframe(0.8f, 0f, Ease.Linear));
            // The slash path reaches the Unlit child of each digit. Without this track the dim
            // segments would stay visible on a clock that is switched off.
            off.AddTrack(d + "/Unlit", AnimProperty.Alpha, new Keyframe(0f, 0.12f), new Keyframe(0.8f, 0f));
        }
        off.AddTrack("Colon", AnimProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.8f, 0f));
        var c = new AnimatorController();
        c.AddState("Idle", null);
        c.AddState("Blink", blink);
        c.AddState("SwitchedOff", off);
        // The type is written with its namespace because, inside this class, the plain name
        // CountDownTimer in an expression means the factory method. Switching off works from any
        // state, even mid-blink, and no transition leads from SwitchedOff to another state, so the
        // clock stays dark.
        c.AddTransition(AnimatorController.AnyState, "SwitchedOff").WhenTrigger(Wickmoor.CountDownTimer.SwitchOffTrigger);
        c.AddTransition("Idle", "Blink").WhenTrigger(Wickmoor.CountDownTimer.BlinkTrigger);
        // Lets a new blink trigger restart the clip while one is still playing, instead of waiting
        // for Idle.
        c.AddTransition("Blink", "Blink").WhenTrigger(Wickmoor.CountDownTimer.BlinkTrigger);
        c.AddTransition("Blink", "Idle").AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// Enable leads from Hidden or Disappear to Appear, and disable leads from Appear, Shown, Large
    /// or Blink to Disappear, so either request can interrupt the opposite fade. Appear, Blink and
    /// Disappear move on by themselves when their clips end.
    /// </summary>
    private static AnimatorController HelperController()
    {
        static AnimationClip Fade(string name, float from, float to, float length) =>
            AddAll(new AnimationClip(name, length), AnimProperty.Alpha, new Keyframe(0f, from), new Keyframe(length, to));
        // The helper's red: snapped in and out, or, with flashing reduced, faded in and out.
        var soft = PlayerSettings.ReduceFlashing;
        // Rise is when full red is reached and fall is when it starts to leave. Hard: red by 0.1
        // s, held to 0.4, gone at 0.5. Soft: red by 0.48 s, held to 0.72, gone at 1.2.
        var (length, rise, fall) = soft ? (SoftBlinkLength, SoftBlinkLength * 0.4f, SoftBlinkLength * 0.6f) : (0.5f, 0.1f, 0.4f);
        var ease = soft ? Ease.InOutSine : Ease.Linear;
        // Red is made by taking green and blue to 0 and leaving the red channel alone. Both
        // channels need the same key times, or the digits would pass through other tints.
        var blink = AddAll(new AnimationClip("HelperBlink", length), AnimProperty.ColorG,
            new Keyframe(0f, TimerArt.LitColor.G, ease), new Keyframe(rise, 0f), new Keyframe(fall, 0f, ease), new Keyframe(length, TimerArt.LitColor.G));
        AddAll(blink, AnimProperty.ColorB, new Keyframe(0f, TimerArt.LitColor.B, ease), new Keyframe(rise, 0f), new Keyframe(fall, 0f, ease), new Keyframe(length, TimerArt.LitColor.B));
        var large = new AnimationClip("HelperLarge", 0.2f)
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f, Ease.OutBack), new Keyframe(0.2f, 1.5f));
        var small = new AnimationClip("HelperSmall", 0.2f)
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1.5f, Ease.OutQuad), new Keyframe(0.2f, 1f));
        var c = new AnimatorController();
        // A clip that holds alpha at 0 rather than an empty state: the labels are created in the
        // lit colour, so something has to write the zero.
        c.AddState("Hidden", Fade("HelperHidden", 0f, 0f, 0.01f));
        // Shown plays the shrinking clip, which is what brings the scale back from 1.5 to 1 after
        // Large. Entering from Appear or Blink plays it too.
        c.AddState("Shown", small);
        c.AddState("Appear", Fade("HelperAppear", 0f, 1f, 0.25f));
        c.AddState("Disappear", Fade("HelperDisappear", 1f, 0f, 0.25f));
        c.AddState("Blink", blink);
        c.AddState("Large", large);
        c.AddTransition("Hidden", "Appear").WhenTrigger(Wickmoor.HelperTimer.EnableTrigger);
        c.AddTransition("Disappear", "Appear").WhenTrigger(Wickmoor.HelperTimer.EnableTrigger);
        c.AddTransition("Appear", "Shown").AfterExitTime(1f);
        c.AddTransition("Shown", "Disappear").WhenTrigger(Wickmoor.HelperTimer.DisableTrigger);
        c.AddTransition("Appear", "Disappear").WhenTrigger(Wickmoor.HelperTimer.DisableTrigger);
        c.AddTransition("Large", "Disappear").WhenTrigger(Wickmoor.HelperTimer.DisableTrigger);
        c.AddTransition("Blink", "Disappear").WhenTrigger(Wickmoor.HelperTimer.DisableTrigger);
        c.AddTransition("Disappear", "Hidden").AfterExitTime(1f);
        // Size follows a bool, not a trigger, so it persists: a helper that returns to Shown after
        // a blink goes on to Large if the bool is still set.
        c.AddTransition("Shown", "Large").WhenBool(Wickmoor.HelperTimer.LargeDigitsBool, true);
        c.AddTransition("Large", "Shown").WhenBool(Wickmoor.HelperTimer.LargeDigitsBool, false);
        c.AddTransition("Shown", "Blink").WhenTrigger(Wickmoor.HelperTimer.BlinkTrigger);
        c.AddTransition("Blink", "Shown").AfterExitTime(1f);
        return c;
    }

    private static AnimatorController SubtractionController()
    {
        var hidden = AddAll(new AnimationClip("SubtractionHidden", 0.01f), AnimProperty.Alpha, new Keyframe(0f, 0f))
            .AddTrack("Frame", AnimProperty.Alpha, new Keyframe(0f, 0f));
        var show = AddAll(new AnimationClip("SubtractionShow", 0.35f), AnimProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f))
            .AddTrack("Frame", AnimProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f));
        // The empty path addresses the root itself, so frame and digits grow together from 0.6 to
        // full size. The fade is done at 0.2 s, before the growth ends at 0.35.
        show.AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 0.6f, Ease.OutBack), new Keyframe(0.35f, 1f));
        var hide = AddAll(new AnimationClip("SubtractionHide", 0.3f), AnimProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f))
            .AddTrack("Frame", AnimProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f));
        // Fires on the final key, when alpha has reached 0. An earlier time would call SetInactive
        // while the display can still be seen.
        hide.AddEvent(0.3f, static a => a.GetComponent<TimeSubtractionDisplay>()?.SetInactive(), "SetInactive");
        var c = new AnimatorController();
        c.AddState("Hidden", hidden);
        c.AddState("Shown", show);
        c.AddState("Hiding", hide);
        c.AddTransition("Hidden", "Shown").WhenBool(Wickmoor.TimeSubtractionDisplay.ShowBool, true);
        c.AddTransition("Shown", "Hiding").WhenBool(Wickmoor.TimeSubtractionDisplay.ShowBool, false);
        // Lets the display come back if the bool turns true again during the fade-out, without
        // passing through Hidden first.
        c.AddTransition("Hiding", "Shown").WhenBool(Wickmoor.TimeSubtractionDisplay.ShowBool, true);
        c.AddTransition("Hiding", "Hidden").AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// A failure always exits to Pulsating, even when it began in Armed. Disarmed can be entered
    /// from each of the other states and has no way out. As it can interrupt a failure halfway, its
    /// clip also carries single-key tracks that put the lamp's scale at 1 and the cross's alpha at
    /// 0, clearing what the failure clip left behind.
    /// </summary>
    private static AnimatorController ArmIndicatorController()
    {
        var pulse = new AnimationClip("ArmPulsating", 1.2f, loop: true);
        foreach (var g in new[] { "WestGlow", "EastGlow" })
        {
            // The first and last keys are both 0.15, so the loop restarts without a jump; the halo
            // peaks at 0.8 halfway through.
            pulse.AddTrack(g, AnimProperty.ColorA, new Keyframe(0f, 0.15f, Ease.InOutSine), new Keyframe(0.6f, 0.8f, Ease.InOutSine), new Keyframe(1.2f, 0.15f));
        }
        // Two white flashes with a dark cross on the lens, then back to red.
        var fail = new AnimationClip("ArmDisarmFail", 0.6f)
            .AddTrack("Lamp", AnimProperty.ColorG, new Keyframe(0f, 1f), new Keyframe(0.1f, ArmedColor.G), new Keyframe(0.2f, 1f), new Keyframe(0.3f, ArmedColor.G))
            .AddTrack("Lamp", AnimProperty.ColorB, new Keyframe(0f, 1f), new Keyframe(0.1f, ArmedColor.B), new Keyframe(0.2f, 1f), new Keyframe(0.3f, ArmedColor.B))
            .AddTrack("Lamp", AnimProperty.LocalScale, new Keyframe(0f, 1.2f, Ease.OutBack), new Keyframe(0.6f, 1f))
            .AddTrack("Cross", AnimProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.45f, 1f), new Keyframe(0.6f, 0f));
        // The lamp goes out, leaving dark glass with a green check; the halo goes dark with it.
        var off = new AnimationClip("ArmOff", 0.4f)
            .AddTrack("Lamp", AnimProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.4f, 0f))
            .AddTrack("Lamp", AnimProperty.LocalScale, new Keyframe(0f, 1f))
            .AddTrack("Cross", AnimProperty.ColorA, new Keyframe(0f, 0f))
            .AddTrack("Check", AnimProperty.ColorA, new Keyframe(0f, 0f), new Keyframe(0.25f, 1f, Ease.OutQuad), new Keyframe(0.4f, 1f))
            .AddTrack("Check", AnimProperty.LocalScale, new Keyframe(0f, 0.6f, Ease.OutBack), new Keyframe(0.3f, 1f))
            .AddTrack("WestGlow", AnimProperty.ColorA, new Keyframe(0f, 0.4f), new Keyframe(0.4f, 0f))
            .AddTrack("EastGlow", AnimProperty.ColorA, new Keyframe(0f, 0.4f), new Keyframe(0.4f, 0f));
        var c = new AnimatorController();
        c.AddState("Armed", null);
        c.AddState("Pulsating", pulse);
        c.AddState("DisarmFail", fail);
        c.AddState("Disarmed", off);
        c.AddTransition("Armed", "Disarmed").WhenTrigger(Module.ArmOffTrigger);
        c.AddTransition("Pulsating", "Disarmed").WhenTrigger(Module.ArmOffTrigger);
        c.AddTransition("DisarmFail", "Disarmed").WhenTrigger(Module.ArmOffTrigger);
        c.AddTransition("Armed", "Pulsating").WhenTrigger(ArmIndicatorShine.StartPulsatingTrigger);
        c.AddTransition("Armed", "DisarmFail").WhenTrigger(Module.DisarmFailTrigger);
        c.AddTransition("Pulsating", "DisarmFail").WhenTrigger(Module.DisarmFailTrigger);
        // Another wrong answer during the flash starts it again from the first white frame.
        c.AddTransition("DisarmFail", "DisarmFail").WhenTrigger(Module.DisarmFailTrigger);
        c.AddTransition("DisarmFail", "Pulsating").AfterExitTime(1f);
        return c;
    }

    // The same curve on each label child of a display (front, back, colon).
    private static AnimationClip AddAll(AnimationClip clip, AnimProperty property, params Keyframe[] keys)
    {
        // These names must match the labels made in HelperTimer and TimeSubtractionDisplay. A
        // label added there under another name would not follow the fades and blinks until it is
        // listed here.
        foreach (var child in new[] { "FrontDigits", "BackDigits", "Colon" })
        {
            clip.AddTrack(child, property, keys);
        }
        // This is the clip that was passed in, with tracks added to it, so calls can be chained or
        // the result ignored, as the blue channel of the helper's blink does.
        return clip;
    }
}
