/*
 * Builds the scene objects of the twenty-four dots module and wires their components together.
 * Register stores Build under Path; Build makes the frame, then the letter display, stage lamps,
 * colour buttons and dots, and links the controllers last because they refer to one another. Play
 * starts later, when ModuleType10.Start draws three stages and hands them to the stage controller
 * wired here. LetterController supplies the animation states that T10letter's triggers switch
 * between.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The twenty-four dots module's template: plate, the letter display with its flip animation and stage
/// lamps, four colour buttons (blue, yellow, red, green) and the field of dots in four rows of six.
/// </summary>
public static class ModuleType10Template
{
    public const string Path = "_Prefabs/ModuleType10";
    public const float FlipTime = 0.26f;
    public const float LetterOffTime = 0.6f;

    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T10Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType10", art.Plate);

        var display = world.Create("LetterDisplay", root);
        display.Transform.LocalPosition = new Vector3(T10Layout.Display, 0);
        // The picture sits on a child of its own, so the flip can squash the letter without
        // scaling the display object that carries the animator.
        var letterRenderer = world.Create("Letter", display).AddComponent<SpriteRenderer>(r => r.SortingOrder = 2);
        var animator = display.AddComponent<Animator>(a => a.Controller = LetterController());
        var letter = display.AddComponent<T10letter>(l =>
        {
            // The spread fills a new collection, so a change to this module's letters leaves the
            // art's own list alone.
            l.letters = [.. art.Letters];
            l.myLetterSprite = letterRenderer;
            l.letterChangeSound = art.LetterSound;
            l.myAnim = animator;
        });

        var stages = world.Create("Stages", root);
        // One lamp per stage; the index counts from 0 but the object names from 1, so lamp 0 is
        // "StageLamp1".
        var lamps = new SpriteRenderer[T10Tables.StageCount];
        for (var s = 0; s < lamps.Length; s++)
        {
            var lamp = world.Create("StageLamp" + (s + 1), stages);
            lamp.Transform.LocalPosition = new Vector3(T10Layout.StageLamp(s), 0);
            lamps[s] = lamp.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.StageLampOff;
                r.SortingOrder = 2;
            });
        }

        var pickersObject = world.Create("ColorPickers", root);
        // Colour number 0 gets no button, hence one picker fewer than there are colours.
        var pickers = new T10colorPicker[T10Colors.Count - 1];
        for (var i = 0; i < pickers.Length; i++)
        {
            // Shifts the array index to the colour number: picker 0 selects colour 1. The name,
            // both pictures and myColorIndex must use this same number, while the layout takes the
            // plain index.
            var number = i + 1;
            var picker = world.Create("ColorPicker" + T10Colors.Of(number).Name, pickersObject);
            picker.Transform.LocalPosition = new Vector3(T10Layout.Picker(i), 0);
            picker.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayer = T10colorPicker.NormalLayer;
                r.SortingOrder = T10colorPicker.NormalOrder;
            });
            Clickable(picker, T10Layout.PickerSize);
            pickers[i] = picker.AddComponent<T10colorPicker>(p =>
            {
                p.normalSprite = art.Picker(number, pressed: false);
                p.pressedSprite = art.Picker(number, pressed: true);
                p.dryPressSound = art.PickerSound;
                p.myColorIndex = number;
            });
        }
        // Must stay somewhere below the root, where ModuleType10.SetDisarmed looks for it to
        // release the buttons.
        pickersObject.AddComponent<T10colorPickersController>(c => c.colorPickers = pickers);

        var dotsObject = world.Create("Dots", root);
        var dots = new T10dot[T10Tables.DotCount];
        for (var d = 0; d < dots.Length; d++)
        {
            var dot = world.Create("Dot" + d, dotsObject);
            dot.Transform.LocalPosition = new Vector3(T10Layout.Dot(d), 0);
            dot.AddComponent<SpriteRenderer>();
            var ring = world.Create("LockRing", dot).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.LockRing;
                r.SortingLayer = T10dot.LitLayer;
                // One step above a lit dot on the same layer, so the ring is drawn over it; it
                // starts hidden.
                r.SortingOrder = T10dot.LitOrder + 1;
                r.Enabled = false;
            });
            Clickable(dot, T10Layout.DotHitSize);
            dots[d] = dot.AddComponent<T10dot>(t =>
            {
                t.colorSprites = [.. art.DotSprites];
                t.litUpSound = art.LitUpSound;
                t.dryPressedSound = art.DryPressedSound;
                t.LockRing = ring;
            });
        }
        var dotsController = dotsObject.AddComponent<T10dotsController>(c => c.myDots = dots);

        var stageController = stages.AddComponent<T10stageController>(s =>
        {
            // ModuleType10.Start also looks for a Module on this root and sets up no stage without
            // one.
            s.myModule = root.GetComponent<Module>();
            s.dotsController = dotsController;
            s.letterDisplay = letter;
            s.StageLamps = lamps;
            s.StageLampOff = art.StageLampOff;
            s.StageLampOn = art.StageLampOn;
        });
        // The stage controller needs the dots controller when it is made, so the link back can
        // only be set afterwards.
        dotsController.stageController = stageController;
        // ModuleType10 reaches the lamps, letter and dots through this link; if it were null,
        // Start would skip Begin without an error.
        var module = root.AddComponent<ModuleType10>(m => m.stageController = stageController);
        stageController.moduleType10 = module;
        return root;
    }

    /// <summary>A clickable part whose focus frame hugs its hit box: the dots stand too close for the usual frame.</summary>
    private static void Clickable(SceneObject part, Vector2 size)
    {
        ModuleType2Template.Clickable(part, size);
        // Relies on the shared Clickable having added the focus element; without it the next line
        // throws.
        var focus = part.GetComponent<FocusableBombElement>()!;
        // The frame is 0.08 larger than the hit box in each direction, so a width of 0.30 gives
        // 0.38.
        focus.FocusPointerXScale = size.X + 0.08f;
        focus.FocusPointerYScale = size.Y + 0.08f;
    }

    /// <summary>"nextLetter" flips the display over, the new letter showing halfway; "letterOff" fades the letter out for good.</summary>
    private static AnimatorController LetterController()
    {
        var half = FlipTime / 2f;
        // Height runs from 1 to 0 at 0.13 seconds and back to 1 at 0.26. The event swaps the
        // picture at the flat moment, so the change itself is not seen. The track name has to
        // match the "Letter" child made in Build.
        var flip = new AnimationClip("LetterFlip", FlipTime)
            .AddTrack("Letter", AnimProperty.LocalScaleY, new Keyframe(0f, 1f, Ease.InQuad), new Keyframe(half, 0f, Ease.OutQuad), new Keyframe(FlipTime, 1f))
            .AddEvent(half, static a => a.GetComponent<T10letter>()?.UpdateLetterSprite(), "UpdateLetterSprite");
        // The single height key holds the letter at full height, since this clip can cut in while
        // a flip has it half squashed.
        var off = new AnimationClip("LetterOff", LetterOffTime)
            .AddTrack("Letter", AnimProperty.Alpha, new Keyframe(0f, 1f, Ease.InQuad), new Keyframe(LetterOffTime, 0f))
            .AddTrack("Letter", AnimProperty.LocalScaleY, new Keyframe(0f, 1f));
        var c = new AnimatorController();
        c.AddState("Idle", null);
        c.AddState("Flip", flip);
        c.AddState("Off", off);
        // Switching off works from any state, even mid-flip. No transition leads out of "Off" to
        // another state, so the letter stays gone.
        c.AddTransition(AnimatorController.AnyState, "Off").WhenTrigger(T10letter.LetterOffTrigger);
        c.AddTransition("Idle", "Flip").WhenTrigger(T10letter.NextLetterTrigger);
        // Only "Idle" can start a flip, so the state must return there before the next letter can
        // turn over.
        c.AddTransition("Flip", "Idle").AfterExitTime(1f);
        return c;
    }
}
