/*
 * Assembles one blinking buttons module as a tree of scene objects and returns its root. Register
 * files Build under Path in the world's templates. Build takes pictures and sounds from the
 * per-world T01Art, makes the letter display and the light buttons, and adds ModuleType1 to the
 * root last, since it needs references to both. The display's animator runs the states from
 * LetterController, whose flip clip calls back into Type1Letter to change the letter.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The blinking buttons module's template: plate, letter display with its flip animation, three light buttons.</summary>
public static class ModuleType1Template
{
    public const string Path = "_Prefabs/ModuleType1";
    public const float FlipTime = 0.24f;

    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T01Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType1", art.Plate);

        var display = world.Create("LetterDisplay", root);
        display.Transform.LocalPosition = new Vector3(T01Layout.Display, 0);
        var letter = world.Create("Letter", display);
        var LetterRenderer = letter.AddComponent<SpriteRenderer>(r => r.SortingOrder = 2);
        // Sits on the same object as Type1Letter, so the flip event's GetComponent can reach it;
        // the clips' tracks name the child "Letter".
        display.AddComponent<Animator>(a => a.Controller = LetterController());
        var myLetter = display.AddComponent<Type1Letter>(l =>
        {
            l.possibleLettersSprites = [.. art.Letters];
            l.letterChangeSound = art.LetterSound;
            l.LetterRenderer = LetterRenderer;
        });

        // Index order is answer order: ModuleType1 compares button i with the i-th colour of the
        // table entry. ButtonX puts them at -0.92, 0 and 0.92, left to right.
        var buttons = new Type1Button?[T01Tables.ButtonCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = world.Create("LightButton" + (i + 1), root);
            button.Transform.LocalPosition = new Vector3(T01Layout.ButtonX(i), T01Layout.ButtonY, 0);
            var cap = button.AddComponent<SpriteRenderer>();
            button.AddComponent<CircleCollider2D>(c => c.Radius = T01Layout.ButtonRadius);
            button.AddComponent<ClickableElement>();
            button.AddComponent<FocusableBombElement>(f =>
            {
                f.FocusPointerXScale = 0.95f;
                f.FocusPointerYScale = 0.95f;
            });
            buttons[i] = button.AddComponent<Type1Button>(b =>
            {
                b.buttonStates = [.. art.ButtonStates];
                b.CapRenderer = cap;
                b.seqenceStopSound = art.StopSound;
                b.seqenceStartSound = art.StartSound;
                b.pressSound = art.PressSound;
            });
        }

        root.AddComponent<ModuleType1>(m =>
        {
            // A fresh array for each module, because ModuleType1.Start shuffles it in place and
            // would otherwise reorder the shared table.
            m.sequenceOptions = [.. T01Tables.SequenceOptions];
            m.lightButtons = buttons;
            m.myLetter = myLetter;
        });
        return root;
    }

    /// <summary>"nextLetter" flips the letter over, showing the new one halfway; "letterOff" fades it out for good.</summary>
    private static AnimatorController LetterController()
    {
        // With FlipTime 0.24 the letter's height reaches zero at 0.12 s, and the event there swaps
        // the letter while it has no height.
        var half = FlipTime / 2f;
        var flip = new AnimationClip("LetterFlip", FlipTime)
            .AddTrack("Letter", AnimProperty.LocalScaleY, new Keyframe(0f, 1f, Ease.InQuad), new Keyframe(half, 0f, Ease.OutQuad), new Keyframe(FlipTime, 1f))
            .AddEvent(half, static a => a.GetComponent<Type1Letter>()?.DisplayNewLetter(), "DisplayNewLetter");
        // Off can interrupt a flip, so its second track holds the height at 1 while the letter
        // fades.
        var off = new AnimationClip("LetterOff", 0.6f)
            .AddTrack("Letter", AnimProperty.Alpha, new Keyframe(0f, 1f, Ease.InQuad), new Keyframe(0.6f, 0f))
            .AddTrack("Letter", AnimProperty.LocalScaleY, new Keyframe(0f, 1f));
        var c = new AnimatorController();
        c.AddState("Idle", null);
        c.AddState("Flip", flip);
        c.AddState("Off", off);
        // Reachable from any state, even mid-flip, and no transition leads from Off back to Idle.
        c.AddTransition(AnimatorController.AnyState, "Off").WhenTrigger(Type1Letter.LetterOffTrigger);
        c.AddTransition("Idle", "Flip").WhenTrigger(Type1Letter.NextLetterTrigger);
        c.AddTransition("Flip", "Idle").AfterExitTime(1f);
        return c;
    }
}
