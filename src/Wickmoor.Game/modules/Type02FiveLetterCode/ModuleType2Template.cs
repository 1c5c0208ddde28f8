/*
 * Registers a builder under a path in the world's templates; the builder makes the object tree of
 * the five-letter code module and returns its root. Build takes pictures and sounds from T02Art
 * and positions from T02Layout, then wires the parts together by handing references to the
 * components that use them. Parts are therefore made before their users: a letter renderer before
 * its picker, and the label and pickers before the ModuleType2 that fills them in when it starts.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The five-letter code module's template: plate, digit display, five pickers with arrows, submit.</summary>
public static class ModuleType2Template
{
    public const string Path = "_Prefabs/ModuleType2";

    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T02Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType2", art.Plate, static m => ModuleTimes.ApplyTo(m, ModuleDifficultyFlag.Expert));
        // The 26 letter pictures are handed over once, on one object under the root; the pickers
        // below get a renderer and sounds but no pictures.
        var sprites = world.Create("LetterSprites", root).AddComponent<T02LetterSprites>();
        sprites.SetAll(art.Letters);

        var display = world.Create("CodeText", root);
        display.Transform.LocalPosition = new Vector3(T02Layout.Display, 0);
        // The label has no text yet: ModuleType2.Start writes the digit line into it. With
        // wrapping off, the digits stay on one row.
        var code = display.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 0.163f;
            t.Color = T02Art.LcdText;
            t.BoxSize = new Vector2(2.5f, 0.44f);
            t.Wrap = false;
            t.SortingOrder = 2;
        });

        var pickers = new Type2Picker[5];
        for (var k = 0; k < 5; k++)
        {
            var picker = world.Create("Picker" + (k + 1), root);
            // Letter and arrows are children placed at x 0, so moving the picker moves its whole
            // column.
            picker.Transform.LocalPosition = new Vector3(T02Layout.PickerX(k), 0, 0);
            var letter = world.Create("Letter", picker);
            letter.Transform.LocalPosition = new Vector3(0, T02Layout.LetterY, 0);
            var letterRenderer = letter.AddComponent<SpriteRenderer>(r => r.SortingOrder = 2);
            pickers[k] = picker.AddComponent<Type2Picker>(p =>
            {
                p.myLeter = letterRenderer;
                p.upSound = art.UpSound;
                p.downSound = art.DownSound;
            });
            Arrow(picker, "ArrowUp", T02Layout.UpArrowY, ArrowDirection.North, art.ArrowUp, art.ArrowUpPressed);
            Arrow(picker, "ArrowDown", T02Layout.DownArrowY, ArrowDirection.South, art.ArrowDown, art.ArrowDownPressed);
        }

        var submit = world.Create("SubmitButton", root);
        submit.Transform.LocalPosition = new Vector3(T02Layout.Submit, 0);
        var submitRenderer = submit.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Submit;
            r.SortingOrder = 2;
        });
        // The submit button and the arrows get their clickable parts from the same helper, so a
        // change there reaches both.
        Clickable(submit, T02Layout.SubmitSize);
        submit.AddComponent<Type2SubmitButton>(b =>
        {
            b.upSprite = art.Submit;
            b.downSprite = art.SubmitPressed;
            b.pressSound = art.PressSound;
            b.buttonSpriteRenderer = submitRenderer;
        });

        // Goes on the root because ModuleType2.Start looks for the Module on its own object. The
        // order matters too: pickers[0] becomes picker1 and is set up with the word's first
        // letter, pickers[4] with its fifth.
        root.AddComponent<ModuleType2>(m =>
        {
            m.codeText = code;
            m.picker1 = pickers[0];
            m.picker2 = pickers[1];
            m.picker3 = pickers[2];
            m.picker4 = pickers[3];
            m.picker5 = pickers[4];
        });
        return root;
    }

    private static void Arrow(SceneObject picker, string name, float y, ArrowDirection direction, Sprite up, Sprite down)
    {
        var arrow = picker.World.Create(name, picker);
        arrow.Transform.LocalPosition = new Vector3(0, y, 0);
        arrow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = up;
            r.SortingOrder = 2;
        });
        Clickable(arrow, T02Layout.ArrowSize);
        arrow.AddComponent<T02arrow>(a =>
        {
            a.upSprite = up;
            a.downSprite = down;
            a.myArrowDirection = direction;
        });
    }

    /// <summary>A clickable part: its hit box, the marker the module base switches, and its focus target, framed tight round it.</summary>
    internal static void Clickable(SceneObject part, Vector2 size)
    {
        // The size does double duty: it is the hit box, and FitFrameToCollider makes the focus
        // frame follow it.
        part.AddComponent<BoxCollider2D>(b => b.Size = size);
        part.AddComponent<ClickableElement>();
        part.AddComponent<FocusableBombElement>(f => { f.FitFrameToCollider = true; f.FrameMargin = 0.08f; f.UseCircGlow = false; });
    }
}
