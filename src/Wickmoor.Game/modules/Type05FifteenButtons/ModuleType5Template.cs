/*
 * Builds the scene tree of the fifteen buttons module and registers that builder with the world's
 * templates. Build makes the frame, then the lamp, the button grid and submit, and adds
 * ModuleType5 to the root last, because that component is handed the MorseDisplay and the button
 * array made before it. The lamp's animator runs the controller from LampController, which reacts
 * to the same bool that MorseDisplay sets for each flash. Pictures and sounds come from T05Art,
 * positions from T05Layout.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The fifteen buttons module's template: plate, the signal lamp, fifteen numbered buttons and submit.</summary>
public static class ModuleType5Template
{
    /// <summary>
    /// T05ManualPage passes this same constant for the module's picture, so a changed value reaches
    /// both the registration and the manual.
    /// </summary>
    public const string Path = "_Prefabs/ModuleType5";

    /// <summary>Seconds the lamp takes to light up and to go dark: quick enough for every flash to read crisply.</summary>
    public const float LightUpSeconds = 0.04f;
    /// <summary>
    /// The fade runs inside the pause after a flash: with the default pause of 0.4 seconds, 0.32
    /// seconds of full darkness remain. A fade as long as the pause would blur neighbouring flashes
    /// together.
    /// </summary>
    public const float GoDarkSeconds = 0.08f;

    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T05Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType5", art.Plate);

        var light = world.Create("Light", root);
        light.Transform.LocalPosition = new Vector3(T05Layout.Lamp, 0);
        light.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.LampOff;
            r.SortingOrder = 2;
        });
        // The child names "Lit" and "Halo" must match the track names in LampController's clips,
        // which change their alpha.
        var lit = world.Create("Lit", light);
        lit.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.LampOn;
            r.SortingOrder = 3;
            // Starts transparent because the animator's first state has no clip that could hide
            // the layer before the first flash.
            r.Color = Color.White.WithAlpha(0f);
        });
        var halo = world.Create("Halo", light);
        halo.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.LampHalo;
            r.SortingOrder = 4;
            r.Color = Color.White.WithAlpha(0f);
        });
        var animator = light.AddComponent<Animator>(a => a.Controller = LampController());
        var morse = light.AddComponent<MorseDisplay>(m => m.lightAnimator = animator);

        var group = world.Create("Buttons", root);
        // The index here is also the index into the pattern: IsPatternRight compares buttons[i]
        // with digit i, so the array must stay in the order of T05Layout.Button, row by row from
        // the top left.
        var buttons = new Type5Button[T05Examples.ButtonCount];
        for (var n = 0; n < buttons.Length; n++)
        {
            var button = world.Create("Button" + T05Art.Number(n), group);
            button.Transform.LocalPosition = new Vector3(T05Layout.Button(n), 0);
            button.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayer = Type5Button.DarkLayer;
                r.SortingOrder = Type5Button.DarkOrder;
            });
            // The glow must be the button's first child. It lies over the plate but under the dark
            // buttons beside it, so it shows only in the gaps around its own button.
            var glow = world.Create("Glow", button);
            glow.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Glow;
                r.SortingLayer = Type5Button.DarkLayer;
                r.SortingOrder = Type5Button.DarkOrder - 1;
            });
            ModuleType2Template.Clickable(button, new Vector2(T05Layout.ButtonSize, T05Layout.ButtonSize));
            // A lambda captures the loop variable itself, not its value. If one ran after the loop
            // it would see n = 15 and ask for sprite 15 * 4 = 60, just past the end of the 60
            // sprites; the copy keeps each button's own number.
            var number = n;
            buttons[n] = button.AddComponent<Type5Button>(b =>
            {
                b.normalUpSprite = art.Button(number, lit: false, pressed: false);
                b.normalDownSprite = art.Button(number, lit: false, pressed: true);
                b.selectedUpSprite = art.Button(number, lit: true, pressed: false);
                b.selectedDownSprite = art.Button(number, lit: true, pressed: true);
                b.turnOnSound = art.TurnOnSound;
                b.turnOffSound = art.TurnOffSound;
                b.releasedSound = art.ReleasedSound;
            });
        }

        var submit = world.Create("SubmitButton", root);
        submit.Transform.LocalPosition = new Vector3(T05Layout.Submit, 0);
        var body = submit.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Submit;
            r.SortingOrder = 2;
        });
        ModuleType2Template.Clickable(submit, T05Layout.SubmitSize);
        submit.AddComponent<Type5SubmittButton>(b =>
        {
            b.bodySpriteRenderer = body;
            b.upSprite = art.Submit;
            b.downSprite = art.SubmitPressed;
            b.pressDownSound = art.SubmitSound;
        });

        // Start reads both values and looks for a Module on the same object; without one it logs
        // an error and sets nothing up.
        root.AddComponent<ModuleType5>(m =>
        {
            m.morse = morse;
            m.buttons = buttons;
        });
        return root;
    }

    /// <summary>"isOn" lights the glass and its halo almost at once and puts them out just as quickly.</summary>
    private static AnimatorController LampController()
    {
        var on = new AnimationClip("LampOn", LightUpSeconds)
            .AddTrack("Lit", AnimProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(LightUpSeconds, 1f))
            .AddTrack("Halo", AnimProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(LightUpSeconds, 1f));
        var off = new AnimationClip("LampOff", GoDarkSeconds)
            .AddTrack("Lit", AnimProperty.Alpha, new Keyframe(0f, 1f, Ease.OutQuad), new Keyframe(GoDarkSeconds, 0f))
            .AddTrack("Halo", AnimProperty.Alpha, new Keyframe(0f, 1f, Ease.OutQuad), new Keyframe(GoDarkSeconds, 0f));
        var c = new AnimatorController();
        // "Dark" is only the starting state, as no transition leads back to it. After the first
        // flash the lamp alternates between "On" and "Off", and "Off" ends at alpha 0.
        c.AddState("Dark", null);
        c.AddState("On", on);
        c.AddState("Off", off);
        c.SetDefault("Dark");
        c.AddTransition("Dark", "On").WhenBool(MorseDisplay.IsOnBool, true);
        // Needed for every flash after the first, since by then the lamp rests in "Off" rather
        // than "Dark".
        c.AddTransition("Off", "On").WhenBool(MorseDisplay.IsOnBool, true);
        c.AddTransition("On", "Off").WhenBool(MorseDisplay.IsOnBool, false);
        return c;
    }
}
