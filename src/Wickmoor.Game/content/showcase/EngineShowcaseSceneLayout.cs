using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Builds the engine showcase: one screen that exercises the renderer, text, timing, tweens, animators,
/// colliders, sound and the camera's image effects. It sits outside the game's scene chain.
/// </summary>
internal static class EngineShowcaseSceneLayout
{
    public const string SceneName = "zz_EngineShowcase";

    /// <summary>Where the coral marker square sits, in world units (the render test looks for it).</summary>
    public static readonly Vector2 MarkerPosition = new(-5.5f, 1.5f);
    public const float MarkerSize = 1.5f;

    public static readonly Vector2 PanelPosition = new(-4.5f, 0.5f);
    public static readonly Vector2 StarPosition = new(-3.5f, 1.5f);

    /// <summary>The stroked curve across the panel, below the marker and the star.</summary>
    public static readonly Vector2 WavePosition = new(-4.5f, 0.05f);

    /// <summary>The slowly turning rings beside the counter.</summary>
    public static readonly Vector2 RingsPosition = new(6.4f, 0.5f);

    /// <summary>The diameter of the lamp's glow, in world units (before the lamp's pulse scales it).</summary>
    public const float GlowSize = 2.4f;

    /// <summary>Gold top half, teal bottom half, one unit square.</summary>
    public static readonly Vector2 TwoTonePosition = new(0f, 1.5f);

    public static readonly Vector2 BouncerPosition = new(0f, -0.4f);
    public const float BounceHeight = 0.6f;
    public static readonly Vector2 LampPosition = new(0f, -2.5f);

    /// <summary>The nine-slice frame behind the counter, and its size in world units.</summary>
    public static readonly Vector2 FramePosition = new(3.5f, 0.5f);
    public static readonly Vector2 FrameSize = new(3f, 1.2f);

    public static readonly Vector2 ButtonPosition = new(4.5f, -2.6f);

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = ShowcaseArt.For(world);

        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = ShowcaseArt.Background;

        Label(world, "Title", "Wickmoor engine showcase", new Vector2(0, 4.2f), 0.515f, ShowcaseArt.Ink, bold: true);
        Label(world, "Hint", "1 blur   2 fisheye   3 grey   4 vignette   5 dim   F3 timings   Esc quit",
            new Vector2(0, -4.5f), 0.258f, ShowcaseArt.Muted);

        var panel = Sprite(world, "Panel", art.PanelSprite, PanelPosition, Color.White);
        panel.SortingLayer = "Background";

        var marker = Sprite(world, "Marker", art.RoundSquare, MarkerPosition, ShowcaseArt.Coral);
        marker.Size = new Vector2(MarkerSize, MarkerSize);

        var star = Sprite(world, "Star", art.Star, StarPosition, Color.White);
        star.Size = new Vector2(1.6f, 1.6f);
        star.Transform.LocalRotation = 12f;

        Sprite(world, "Wave", art.Wave, WavePosition, Color.White);

        Sprite(world, "TwoTone", art.TwoTone, TwoTonePosition, Color.White);

        Label(world, "Greek", "Καλημέρα, κόσμε", new Vector2(-4.5f, -0.9f), 0.387f, ShowcaseArt.Ink);
        Label(world, "Cyrillic", "Привет, мир", new Vector2(-4.5f, -1.65f), 0.387f, ShowcaseArt.Ink);
        // Drawn from a system CJK face when one is installed, as boxes otherwise.
        Label(world, "Chinese", "你好，世界", new Vector2(-4.5f, -2.95f), 0.387f, ShowcaseArt.Ink);

        var wrapped = Label(world, "Wrapped", "Text wraps inside its box and keeps its alignment when it does.",
            new Vector2(3.5f, 2.5f), 0.301f, ShowcaseArt.Ink);
        wrapped.BoxSize = new Vector2(5f, 1.6f);
        wrapped.Alignment = TextAlignment.Left;

        var button = Sprite(world, "Button", art.Button, ButtonPosition, ShowcaseArt.ButtonIdle);
        button.SceneObject.AddComponent<BoxCollider2D>().Size = button.DrawSize;
        var speaker = button.SceneObject.AddComponent<AudioSource>();
        speaker.Channel = "ShowcaseButton";
        var clicks = Label(world, "Clicks", "Clicks: 0", ButtonPosition + new Vector2(0, -0.9f), 0.258f, ShowcaseArt.Muted);
        Label(world, "ButtonLabel", "Click me", ButtonPosition, 0.344f, ShowcaseArt.Ink, bold: true).SortingOrder = 1;

        var frame = Sprite(world, "Frame", art.Frame, FramePosition, Color.White);
        frame.Size = FrameSize;
        frame.SortingLayer = "Background";
        var counter = Label(world, "Counter", "0 s", FramePosition, 0.43f, ShowcaseArt.Gold, bold: true);

        var rings = Sprite(world, "Rings", art.Rings, RingsPosition, Color.White);

        var bouncer = Sprite(world, "Bouncer", art.Ball, BouncerPosition, Color.White);
        bouncer.Size = new Vector2(0.7f, 0.7f);

        var lampLabel = Label(world, "LampLabel", "Light peaks: 0", LampPosition + new Vector2(0, -0.95f), 0.258f, ShowcaseArt.Muted);
        var lamp = Sprite(world, "Lamp", art.Bulb, LampPosition, ShowcaseArt.Ink);
        lamp.Size = new Vector2(0.8f, 0.8f);
        // The glow is the lamp's child: it swells with the lamp's scale and brightens on the same clip.
        var glow = Sprite(world, "Glow", art.Glow, Vector2.Zero, Color.White);
        glow.Transform.SetParent(lamp.Transform, false);
        glow.Size = new Vector2(GlowSize, GlowSize);
        glow.SortingLayer = "Background";
        glow.SortingOrder = 1;
        lamp.SceneObject.AddComponent<Animator>().Controller = LampController(lampLabel);

        var controller = cameraObject.AddComponent<EngineShowcaseScene>();
        controller.Bouncer = bouncer.Transform;
        controller.Camera = camera;
        controller.Counter = counter;
        controller.Button = button;
        controller.ButtonSound = speaker;
        controller.Clicks = clicks;
        controller.Rings = rings.Transform;
    }

    /// <summary>A light that pulses for ever; each peak is an animation event that updates its label.</summary>
    private static AnimatorController LampController(TextLabel label)
    {
        var peaks = 0;
        var pulse = new AnimationClip("Pulse", 1.6f, loop: true)
            .AddTrack("", AnimProperty.ColorA, new Keyframe(0f, 0.25f, Ease.InOutSine), new Keyframe(0.8f, 1f, Ease.InOutSine), new Keyframe(1.6f, 0.25f))
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(0.8f, 1.25f, Ease.InOutSine), new Keyframe(1.6f, 1f))
            .AddTrack("Glow", AnimProperty.ColorA, new Keyframe(0f, 0.35f, Ease.InOutSine), new Keyframe(0.8f, 1f, Ease.InOutSine), new Keyframe(1.6f, 0.35f))
            .AddEvent(0.8f, _ => label.Text = $"Light peaks: {++peaks}", "Peak");
        var controller = new AnimatorController();
        controller.AddState("Pulse", pulse);
        controller.SetDefault("Pulse");
        return controller;
    }

    private static SpriteRenderer Sprite(GameWorld world, string name, Sprite sprite, Vector2 position, Color color)
    {
        var o = world.Create(name);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        return r;
    }

    private static TextLabel Label(GameWorld world, string name, string text, Vector2 position, float size, Color color, bool bold = false)
    {
        var o = world.Create(name);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var t = o.AddComponent<TextLabel>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.SortingLayer = "Foreground";
        return t;
    }
}
