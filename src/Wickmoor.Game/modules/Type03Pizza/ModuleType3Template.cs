/*
 * Assembles the pizza module's object tree in code and registers it under a template path. Build
 * makes the frame, then the slices, then the countdown lights, and last the ModuleType3 component,
 * which needs the finished slices and timer. The two controller methods supply the animations: one
 * flashes a slice's overlay, the other drives the glow of a countdown light. Type3Triangle and
 * Type3LedTimer own the trigger names that start them.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The pizza module's template: plate with the pan and crust, eight slices with their blink overlay and light, and the three-light countdown.</summary>
public static class ModuleType3Template
{
    public const string Path = "_Prefabs/ModuleType3";
    public const float BlinkTime = 0.42f;
    /// <summary>
    /// Measured from the slice's centre, where its object sits, so the centre's share of the radius
    /// is taken off the light's share. The offset runs along the slice's own Y axis, and the
    /// slice's rotation carries it round.
    /// </summary>
    public static readonly Vector2 SliceLightAt = new(0f, (T03Layout.LedShare - T03Layout.CentroidShare) * T03Layout.SliceRadius);

    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T03Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType3", art.Plate);
        var blink = BlinkController();
        // One outline in the slice's own space serves as every slice's collider, because position
        // and rotation sit on the slice object.
        var outline = T03Layout.Outline(T03Layout.SliceRadius);

        // The array order matters: ModuleType3 uses the index as the slice number when it blinks
        // slices and checks the answer.
        var slices = new Type3Triangle?[T03Rules.SliceCount];
        for (var i = 0; i < slices.Length; i++)
        {
            var slice = world.Create("Slice" + (i + 1), root);
            slice.Transform.LocalPosition = new Vector3(T03Layout.SliceCentre(i), 0);
            // Turns the slice's Y axis, which lies at 90 degrees, onto its middle angle; a middle
            // angle of 90 needs no turn.
            slice.Transform.LocalRotation = T03Layout.MidAngle(i) - 90f;
            slice.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.SlicesUp[i];
                r.SortingOrder = 2;
            });
            // The overlay is drawn above the slice (3 over 2) and below the light (4), so a blink
            // never covers the light. It starts at alpha 0 and shows only while its clip raises
            // that.
            var overlay = world.Create("BlinkOverlay", slice);
            overlay.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.BlinkUp;
                r.SortingOrder = 3;
                r.Color = Color.White.WithAlpha(0f);
            });
            overlay.AddComponent<Animator>(a => a.Controller = blink);
            var light = world.Create("Light", slice);
            light.Transform.LocalPosition = new Vector3(SliceLightAt, 0);
            light.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.SliceLed;
                r.SortingOrder = 4;
            });
            slice.AddComponent<PolygonCollider2D>(p => p.Points = outline);
            slice.AddComponent<ClickableElement>();
            slice.AddComponent<FocusableBombElement>(f =>
            {
                f.FocusPointerXScale = 0.62f;
                f.FocusPointerYScale = 0.62f;
            });
            // A lambda captures the loop variable itself, not its value, so this copy fixes the
            // number for this slice. Numbers start at 0 while object names start at 1: "Slice1"
            // has number 0.
            var number = i;
            slices[i] = slice.AddComponent<Type3Triangle>(t =>
            {
                t.SliceNumber = number;
                t.normalUpSprite = art.SlicesUp[number];
                t.normalDownSprite = art.SlicesDown[number];
                t.blinkUpSprite = art.BlinkUp;
                t.blinkDownSprite = art.BlinkDown;
                t.pressDownSound = art.PressSound;
                t.releaseSound = art.ReleaseSound;
            });
        }

        var timer = world.Create("LedTimer", root);
        var leds = new Animator?[3];
        var ledController = LedController();
        for (var i = 0; i < leds.Length; i++)
        {
            var led = world.Create("Light" + (i + 1), timer);
            led.Transform.LocalPosition = new Vector3(T03Layout.LedX(i), T03Layout.LedY, 0);
            led.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.TimerLedOff;
                r.SortingOrder = 2;
            });
            // The clips in LedController address this child by the name "Glow", so renaming it
            // here means renaming it in those tracks too. The unlit sprite stays on the parent,
            // and only the glow is animated.
            var glow = world.Create("Glow", led);
            glow.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.TimerLedGlow;
                r.SortingOrder = 3;
                r.Color = Color.White.WithAlpha(0f);
            });
            leds[i] = led.AddComponent<Animator>(a => a.Controller = ledController);
        }
        var ledTimer = timer.AddComponent<Type3LedTimer>(t =>
        {
            t.ledAnimators = leds;
            t.shortBeep = art.ShortBeep;
            t.longBeep = art.LongBeep;
        });

        // ModuleType3 comes last because it takes the slices and timer built above. The spread
        // copies the blink sets into a new array, and its Start stops with an error if that array
        // is empty.
        root.AddComponent<ModuleType3>(m =>
        {
            m.triangles = slices;
            m.ledTimer = ledTimer;
            m.blinkingTrianglesSets = [.. T03Rules.BlinkingTrianglesSets];
        });
        return root;
    }

    /// <summary>"blinkTrigger" flashes the overlay up and away again.</summary>
    private static AnimatorController BlinkController()
    {
        // The empty path animates the animator's own object, the overlay. Alpha reaches 1 at 0.1,
        // holds until 0.16 and is back at 0 at 0.42, which matters because the "Dark" state has no
        // clip to reset it.
        var flash = new AnimationClip("SliceBlink", BlinkTime)
            .AddTrack("", AnimProperty.Alpha, new Keyframe(0f, 0f, Ease.OutQuad), new Keyframe(0.1f, 1f), new Keyframe(0.16f, 1f, Ease.InQuad), new Keyframe(BlinkTime, 0f));
        var c = new AnimatorController();
        c.AddState("Dark", null);
        c.AddState("Blink", flash);
        c.AddTransition("Dark", "Blink").WhenTrigger(Type3Triangle.BlinkTrigger);
        c.AddTransition("Blink", "Dark").AfterExitTime(1f);
        return c;
    }

    /// <summary>"turnOn" lights a light with a small pop; "blink" flashes all three three times and leaves them dark.</summary>
    private static AnimatorController LedController()
    {
        var on = new AnimationClip("LightOn", 0.12f)
            .AddTrack("Glow", AnimProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.05f, 1f))
            .AddTrack("Glow", AnimProperty.LocalScale, new Keyframe(0f, 0.7f, Ease.OutBack), new Keyframe(0.12f, 1f));
        // The constant scale track puts the glow at full size even if the flash cuts into the
        // "LightOn" pop. Two keyframes at the same time make a hard step instead of a ramp: lit
        // from 0 to 0.1, 0.2 to 0.3 and 0.4 to 0.5, then dark until 0.6.
        var flash = new AnimationClip("LightsFlash", 0.6f)
            .AddTrack("Glow", AnimProperty.LocalScale, new Keyframe(0f, 1f))
            .AddTrack("Glow", AnimProperty.Alpha,
                new Keyframe(0f, 1f), new Keyframe(0.1f, 1f), new Keyframe(0.1f, 0f), new Keyframe(0.2f, 0f), new Keyframe(0.2f, 1f),
                new Keyframe(0.3f, 1f), new Keyframe(0.3f, 0f), new Keyframe(0.4f, 0f), new Keyframe(0.4f, 1f), new Keyframe(0.5f, 1f), new Keyframe(0.5f, 0f));
        // A zero-length clip with a single key, so that entering "Off" sets the glow's alpha to 0.
        var off = new AnimationClip("LightOff", 0f).AddTrack("Glow", AnimProperty.Alpha, new Keyframe(0f, 0f));
        var c = new AnimatorController();
        c.AddState("Off", off);
        c.AddState("On", on);
        c.AddState("Flash", flash);
        // Both triggers work from any state, so a light can flash whether or not it was lit, and
        // can be lit again during a flash.
        c.AddTransition(AnimatorController.AnyState, "Flash").WhenTrigger(Type3LedTimer.BlinkTrigger);
        c.AddTransition(AnimatorController.AnyState, "On").WhenTrigger(Type3LedTimer.TurnOnTrigger);
        c.AddTransition("Flash", "Off").AfterExitTime(1f);
        return c;
    }
}
