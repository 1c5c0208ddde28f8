using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// What every menu scene is built on: its camera with the interface ray caster, the input and focus
/// services, the sound manager, the drawn cursor (<see cref="Stage"/>), and an overlay canvas with a
/// fitted content frame.
/// </summary>
internal static class MenuSceneKit
{
    public sealed record Parts(Camera Camera, Canvas Canvas, SceneObject Root, MenuLayoutFrame Frame);

    /// <param name="wide">The content box of the wide arrangement, in reference pixels.</param>
    /// <param name="tall">The stacked arrangement's box; zero when the wide one also serves tall windows.</param>
    public static Parts Build(Scene scene, Vector2 wide, Vector2 tall = default, Color? background = null, float maxScale = 2.2f)
    {
        var world = scene.World;
        var camera = Stage(world, background ?? MenuStyle.Backdrop);
        var canvas = InterfaceBuilder.Canvas(world, "Canvas");
        var frameRt = InterfaceBuilder.Node("Frame", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, wide);
        var frame = frameRt.SceneObject.AddComponent<MenuLayoutFrame>(f =>
        {
            f.WideSize = wide;
            f.TallSize = tall;
            f.MaxScale = maxScale;
        });
        return new Parts(camera, canvas, frameRt.SceneObject, frame);
    }

    /// <summary>
    /// What a screen of interface stands on, whatever frame it fits its content in: the sound manager, the
    /// input and focus services, the camera with the interface ray caster, and the drawn cursor.
    /// </summary>
    public static Camera Stage(GameWorld world, Color background)
    {
        if (Lattice.Audio.SoundManager.Instance is null)
        {
            world.Templates.Instantiate(BombTemplates.SoundManagerPath);
        }
        _ = LTC_GlobalInputListener.I;
        _ = MenuNavigation.I;
        _ = FocusNavigationManager.I;
        _ = VirtualPointer.I;

        var cameraObject = world.Create("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 5f;
            c.BackgroundColor = background;
        });
        cameraObject.AddComponent<LTC_Raycaster>();
        PointerTemplates.SoftwareCursor(world, InputArt.For(world));
        return camera;
    }

    /// <summary>A label whose text comes from a translation key.</summary>
    public static TextLabel Text(SceneObject parent, string name, string term, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = MenuStyle.BodySize, TextAlignment alignment = TextAlignment.Center, Color? color = null, bool bold = false)
    {
        var label = MenuWidgets.Label(parent, name, parent.World.Localization.Translate(term), anchor, position, size, fontSize, alignment, color, bold);
        label.SceneObject.AddComponent<LabelTranslator>(t => t.Term = term);
        return label;
    }

    /// <summary>A menu button whose label comes from a translation key.</summary>
    public static T Button<T>(SceneObject parent, string name, string term, Vector2 anchor, Vector2 position, Vector2 size)
        where T : LTC_Button, new()
    {
        var button = MenuWidgets.Button<T>(parent, name, parent.World.Localization.Translate(term), anchor, position, size);
        button.SceneObject.AddComponent<LabelTranslator>(t => t.Term = term);
        button._triggerSound = MenuSounds.Of(parent.World).Get(MenuSounds.Click);
        return button;
    }

    /// <summary>
    /// Sets labels that stand side by side (a row of tabs, a column of buttons) at one size: the largest at which
    /// every one of them fits, so one long word of some language does not leave its neighbours larger.
    /// </summary>
    public static void SameSize(string group, IEnumerable<TextLabel> labels)
    {
        foreach (var label in labels)
        {
            label.SceneObject.AddComponent<TextAutoSizeElement>(e => e.fontAutoSizeGroup = group);
        }
    }

    /// <summary>The labels of buttons, at one size (see <see cref="SameSize(string, IEnumerable{TextLabel})"/>).</summary>
    public static void SameSize(string group, params LTC_Button[] buttons) =>
        SameSize(group, buttons.Select(b => b.GetComponentInChildren<TextLabel>(true)!));

    /// <summary>Hides a button whose scene is not in this build yet: it leaves its layout and cannot take the focus.</summary>
    public static void HideUnlessInBuild(LTC_Button button, string sceneName)
    {
        if (!SceneGraph.IsInBuild(sceneName))
        {
            button.Disable(NotInBuildReason);
            button.SceneObject.SetActive(false);
        }
    }

    public const string NotInBuildReason = "notInBuild";
}
