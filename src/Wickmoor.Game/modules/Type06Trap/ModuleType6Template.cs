/*
 * Registers and builds the object tree of the trap module: a frame with the plate, a Button below
 * it, a Cap below that and the Text on the cap. Input, animation and the Type6Button logic sit on
 * Button, while the pictures that move sit on Cap. T06Art supplies the sprites and clips, and
 * ModuleType6 on the root receives the text pictures to choose from. The animator built here
 * follows the bool that Type6Button sets on press and release.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The trap module's template: plate with a hazard collar and the big button that sinks while held.</summary>
public static class ModuleType6Template
{
    public const string Path = "_Prefabs/ModuleType6";
    /// <summary>
    /// Matches the painted cap: a radius of 104 pixels at 100 pixels per unit gives 1.04.
    /// </summary>
    public const float ButtonRadius = 1.04f;

    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T06Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType6", art.Plate);

        var button = world.Create("Button", root);
        // The animation tracks address this object by the name "Cap", so renaming it means
        // renaming them too.
        var cap = world.Create("Cap", button);
        cap.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Cap;
            r.SortingOrder = 2;
        });
        // Being a child of the cap, the text sinks and shrinks together with it.
        var text = world.Create("Text", cap);
        var textRenderer = text.AddComponent<SpriteRenderer>(r => r.SortingOrder = 3);
        // The collider sits on Button, not on the animated Cap, so the touch area keeps its size
        // while the cap shrinks to 0.92.
        button.AddComponent<CircleCollider2D>(c => c.Radius = ButtonRadius);
        button.AddComponent<ClickableElement>();
        button.AddComponent<FocusableBombElement>(f => { f.FitFrameToCollider = true; f.FrameMargin = 0.1f; });
        button.AddComponent<Animator>(a => a.Controller = ButtonController());
        button.AddComponent<Type6Button>(b =>
        {
            b.textRenderer = textRenderer;
            b.pressedClip = art.PressedClip;
            b.depressedClip = art.DepressedClip;
        });
        root.AddComponent<ModuleType6>(m => m.buttonTexts = art.ButtonTexts);
        return root;
    }

    /// <summary>"pressed" sinks the cap a little and dims it; letting go springs it back.</summary>
    private static AnimatorController ButtonController()
    {
        var down = new AnimationClip("TrapButtonDown", 0.08f)
            .AddTrack("Cap", AnimProperty.LocalScale, new Keyframe(0f, 1f, Ease.OutQuad), new Keyframe(0.08f, 0.92f))
            .AddTrack("Cap", AnimProperty.LocalPositionY, new Keyframe(0f, 0f), new Keyframe(0.08f, -0.04f))
            .AddTrack("Cap", AnimProperty.ColorR, new Keyframe(0f, 1f), new Keyframe(0.08f, 0.8f))
            .AddTrack("Cap", AnimProperty.ColorG, new Keyframe(0f, 1f), new Keyframe(0.08f, 0.8f))
            .AddTrack("Cap", AnimProperty.ColorB, new Keyframe(0f, 1f), new Keyframe(0.08f, 0.8f));
        // Each track starts at the value where the down clip ends (0.92, -0.04 and 0.8), so a
        // fully sunk cap rises without a jump.
        var up = new AnimationClip("TrapButtonUp", 0.2f)
            .AddTrack("Cap", AnimProperty.LocalScale, new Keyframe(0f, 0.92f, Ease.OutBack), new Keyframe(0.2f, 1f))
            .AddTrack("Cap", AnimProperty.LocalPositionY, new Keyframe(0f, -0.04f), new Keyframe(0.2f, 0f))
            .AddTrack("Cap", AnimProperty.ColorR, new Keyframe(0f, 0.8f), new Keyframe(0.2f, 1f))
            .AddTrack("Cap", AnimProperty.ColorG, new Keyframe(0f, 0.8f), new Keyframe(0.2f, 1f))
            .AddTrack("Cap", AnimProperty.ColorB, new Keyframe(0f, 0.8f), new Keyframe(0.2f, 1f));
        var c = new AnimatorController();
        // Idle has no clip and is left at the first press; from then on the states alternate
        // between Down and Up.
        c.AddState("Idle", null);
        c.AddState("Up", up);
        c.AddState("Down", down);
        c.SetDefault("Idle");
        c.AddTransition("Idle", "Down").WhenBool(Type6Button.PressedBool, true);
        c.AddTransition("Up", "Down").WhenBool(Type6Button.PressedBool, true);
        c.AddTransition("Down", "Up").WhenBool(Type6Button.PressedBool, false);
        return c;
    }
}
