using System.Numerics;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;

namespace Wickmoor;

/// <summary>
/// What runs behind every menu scene and is kept between them: the ticking clock with the menu music,
/// and the blueprint sketches that fade and drift. A menu scene brings them along when they are not
/// already there.
/// </summary>
internal static class MenuAmbience
{
    public static void Register(GameWorld world) => world.Templates.Register(MenuBackgroundSketches.TemplatePath, Sketches);

    public static void Build(GameWorld world)
    {
        if (MenuBackgroundTicks.Instance is null)
        {
            BombTemplates.MenuTicks(world, null, playMusic: true);
        }
        if (MenuBackgroundSketches.Instance is null)
        {
            world.Templates.Instantiate(MenuBackgroundSketches.TemplatePath);
        }
    }

    /// <summary>The sketches' canvas: a faint grid over the whole screen and six drawings spread to its edges.</summary>
    public static SceneObject Sketches(GameWorld world, SceneObject? parent)
    {
        var art = MenuSceneArt.For(world);
        var canvas = IB.Canvas(world, "MenuBackgroundSketches", CanvasRenderMode.ScreenSpaceCamera, -10);
        var root = canvas.SceneObject;
        IB.Stretched("Grid", root).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = art.Grid;
            i.Color = Color.Hex("#7FA7C9").WithAlpha(0.05f);
        });
        Sketch(root, "BombSketch", art.BombSketch, new Vector2(0.14f, 0.78f), new Vector2(420, 300), AnimationDirection.East, 0.14f);
        Sketch(root, "WiresSketch", art.WiresSketch, new Vector2(0.86f, 0.2f), new Vector2(360, 260), AnimationDirection.West, 0.13f);
        Sketch(root, "ClockSketch", art.ClockSketch, new Vector2(0.88f, 0.8f), new Vector2(260, 260), AnimationDirection.South, 0.13f);
        Sketch(root, "CircuitSketch", art.CircuitSketch, new Vector2(0.12f, 0.2f), new Vector2(360, 240), AnimationDirection.North, 0.12f);
        Sketch(root, "NotesSketch", art.NotesSketch, new Vector2(0.52f, 0.1f), new Vector2(320, 220), AnimationDirection.none, 0.1f);
        Sketch(root, "SecondBombSketch", art.BombSketch, new Vector2(0.58f, 0.92f), new Vector2(300, 214), AnimationDirection.West, 0.08f);
        root.AddComponent<MenuBackgroundSketches>(s => s.Canvas = canvas);
        return root;
    }

    private static void Sketch(SceneObject root, string name, Sprite sprite, Vector2 anchor, Vector2 size, AnimationDirection direction, float strength)
    {
        var o = IB.Node(name, root, anchor, Vector2.Zero, size).SceneObject;
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = Color.Hex("#9CC3E6").WithAlpha(strength);
        });
        o.AddComponent<MenuBackgroundElemet>(e =>
        {
            e.maxAlfa = strength;
            e.minAlfa = strength * 0.35f;
            e.myDirection = direction;
        });
    }
}
