/*
 * Builds the scene tree of the three dials module and wires its components to one another.
 * Register files Build under Path; Build makes the display, the beep lamp and the reactions first,
 * then the dials that report to those reactions, then the OK button that reads the dials'
 * pointers, and last ModuleType11, which needs the reactions and the button. Pictures and sounds
 * come from T11Art, positions and sizes from T11Layout, so the parts land where the plate is
 * engraved.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The three dials module's template: plate, dials A, B and C (each a knob with its pointer tip, a fixed
/// hub with its name and ten positions with their lights), the letter display with its blink, the beep
/// lamp in the speaker grille and the OK button.
/// </summary>
public static class ModuleType11Template
{
    public const string Path = "_Prefabs/ModuleType11";
    public const float BlinkSeconds = 0.7f;
    /// <summary>
    /// Must stay below BlinkSeconds: the letter is at full strength until 0.45 s and fades over the
    /// remaining 0.25 s.
    /// </summary>
    public const float BlinkHoldSeconds = 0.45f;

    /// <summary>Degrees a dial turns per second while left or right is held on it.</summary>
    public const float FocusTurnSpeed = 90f;

    /// <summary>Each dial clicks a little differently, A the lowest.</summary>
    public static readonly float[] ClickPitches = [0.9f, 1f, 1.12f];

    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T11Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType11", art.Plate, static m => ModuleTimes.ApplyTo(m, ModuleDifficultyFlag.Expert));

        var display = world.Create("LetterDisplay", root);
        display.Transform.LocalPosition = new Vector3(T11Layout.Display, 0);
        // The blink's alpha track refers to this object by the name "Letter", so the two names
        // must change together.
        var letterRenderer = world.Create("Letter", display).AddComponent<SpriteRenderer>(r => r.SortingOrder = 3);
        var animator = display.AddComponent<Animator>(a => a.Controller = BlinkController());
        var letters = display.AddComponent<T11LetterDisplay>(l =>
        {
            l.myLetterSpriteRenderer = letterRenderer;
            l.xLetter = art.X;
            l.yLetter = art.Y;
            l.zLetter = art.Z;
            l.animator = animator;
        });

        var lamp = world.Create("BeepLamp", root);
        lamp.Transform.LocalPosition = new Vector3(T11Layout.Speaker, 0);
        var lampRenderer = lamp.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.BeepLamp;
            r.SortingOrder = 3;
        });
        var reactions = world.Create("KnobReactions", root).AddComponent<T11KnobReactions>(k =>
        {
            k.letterDisplay = letters;
            k.knobBeepSound = art.BeepSound;
            k.BeepLamp = lampRenderer;
        });

        // Array position is the dial number, 0 to 2 for A to C; the same number picks the dial's
        // place, name, hub picture and click pitch, and the OK button receives the pointers in
        // this order.
        var pointers = new T11Pointer[T11Tables.DialCount];
        for (var d = 0; d < pointers.Length; d++)
        {
            pointers[d] = Dial(world, root, d, art, reactions);
        }

        var ok = world.Create("DialsOkButton", root);
        ok.Transform.LocalPosition = new Vector3(T11Layout.Ok, 0);
        var okRenderer = ok.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.OkUp;
            r.SortingOrder = 2;
        });
        ModuleType2Template.Clickable(ok, T11Layout.OkSize);
        var okButton = ok.AddComponent<T11OkButton>(b =>
        {
            b.knobPointers = pointers;
            b.upSprite = art.OkUp;
            b.downSprite = art.OkDown;
            b.pressDownSound = art.OkSound;
            b.buttonSpriteRenderer = okRenderer;
        });
        // Relies on Clickable having put a FocusableBombElement on the button, so this must come
        // after that call. The focus frame is 0.12 units wider and higher than the button.
        var focus = ok.GetComponent<FocusableBombElement>()!;
        focus.FocusPointerXScale = T11Layout.OkSize.X + 0.12f;
        focus.FocusPointerYScale = T11Layout.OkSize.Y + 0.12f;

        // ModuleType11 belongs on the root: its Start looks for a Module on its own object, and
        // without one it logs an error and draws no rows.
        root.AddComponent<ModuleType11>(m =>
        {
            m.knobReactions = reactions;
            m.okButton = okButton;
        });
        return root;
    }

    /// <summary>One dial: the ten positions on the plate, the knob with its pointer tip over them, and the hub with the dial's name.</summary>
    private static T11Pointer Dial(GameWorld world, SceneObject root, int index, T11Art art, T11KnobReactions reactions)
    {
        var dial = world.Create("Dial" + T11Art.DialNames[index], root);
        dial.Transform.LocalPosition = new Vector3(T11Layout.Dial(index), 0);

        var labels = world.Create("Labels", dial);
        for (var v = 0; v < T11Tables.Positions; v++)
        {
            var label = world.Create("Label" + v, labels);
            // Labels and the pointer tip share this layer, apart from the knob that the player
            // grips.
            label.Layer = Module.OutOfReachLayer;
            label.Transform.LocalPosition = new Vector3(T11Layout.Around(v, T11Layout.LightRadius), 0);
            world.Create("Light", label).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Light;
                r.SortingOrder = 2;
                // Only the light of position 0 starts lit; the knob is built unturned, with its
                // tip straight up.
                r.Enabled = v == 0;
            });
            label.AddComponent<CircleCollider2D>(c =>
            {
                c.Radius = T11Layout.HitRadius;
                c.IsTrigger = true;
            });
            // The loop has a single v for all its lambdas; this copy ties the label to its own
            // number.
            var value = v;
            label.AddComponent<T11LabelHitArea>(l => l.labelValue = value);
        }

        var knob = world.Create("Knob", dial);
        knob.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Knob;
            r.SortingOrder = 4;
        });
        // The grip is the knob's solid collider, whereas the label areas and the pointer tip are
        // triggers.
        knob.AddComponent<CircleCollider2D>(c => c.Radius = T11Layout.GripRadius);
        knob.AddComponent<ClickableElement>();
        knob.AddComponent<FocusableBombElement>(f =>
        {
            f.FocusPointerXScale = 2f * T11Layout.GripRadius + 0.06f;
            f.FocusPointerYScale = 2f * T11Layout.GripRadius + 0.06f;
        });
        // As a child of the knob the tip is carried round when the knob turns. It sits at
        // LightRadius, the same distance from the centre as the labels, so its circle passes over
        // their hit areas.
        var tip = world.Create("Pointer", knob);
        tip.Layer = Module.OutOfReachLayer;
        tip.Transform.LocalPosition = new Vector3(0, T11Layout.LightRadius, 0);
        tip.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = T11Layout.PointerTipRadius;
            c.IsTrigger = true;
        });
        var pointer = tip.AddComponent<T11Pointer>(p =>
        {
            p.knobReactions = reactions;
            p.labelHitAreasParent = labels;
            p.clickSound = art.ClickSound;
            // ClickPitches needs an entry for each dial, or this index runs past its end.
            p.clickSoundPitch = ClickPitches[index];
            p.myKnobIndex = index;
        });
        // The knob first, then its triggerer: the triggerer looks for its listeners as it is switched on.
        knob.AddComponent<T11Knob>(k =>
        {
            k._rotationSpeed = FocusTurnSpeed;
            k.Pointer = pointer;
        });
        var input = knob.AddComponent<LTC_MovementTriggerer>();
        // The triggerer does not exist yet when the knob is set up, so the knob gets its reference
        // here.
        knob.GetComponent<T11Knob>()!._inputTriggerer = input;

        // The hub hangs on the dial and not on the knob, so its letter stays upright while the
        // knob turns; sorting order 5 draws it over the knob's 4.
        var hub = world.Create("Hub", dial);
        hub.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Hubs[index];
            r.SortingOrder = 5;
        });
        return pointer;
    }

    /// <summary>"blink" shows the letter at once, holds it and fades it; the clip's end calls <see cref="T11LetterDisplay.BlinkEnd"/>.</summary>
    private static AnimatorController BlinkController()
    {
        // Alpha stays 1 from 0 to 0.45 s, then falls to 0 at 0.7 s. The end event finds
        // T11LetterDisplay on the animator's own object, so both components must stay on
        // "LetterDisplay".
        var blink = new AnimationClip("Blink", BlinkSeconds)
            .AddTrack("Letter", AnimProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(BlinkHoldSeconds, 1f, Ease.InQuad), new Keyframe(BlinkSeconds, 0f))
            .AddEvent(BlinkSeconds, static a => a.GetComponent<T11LetterDisplay>()?.BlinkEnd(), "BlinkEnd");
        var c = new AnimatorController();
        c.AddState("Dark", null);
        c.AddState("Blink", blink);
        c.SetDefault("Dark");
        c.AddTransition(AnimatorController.AnyState, "Blink").WhenTrigger(T11LetterDisplay.BlinkTrigger);
        // The way back to Dark needs no trigger, so a blink ends by itself.
        c.AddTransition("Blink", "Dark").AfterExitTime(1f);
        return c;
    }
}
