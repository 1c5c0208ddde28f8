/*
 * Registers the loading scene's builder, which lays a deciphering title, a subtitle, a rule and
 * one random tip in a 1300 by 560 box. LoadingScene sits on the same object as the title's
 * MenuElementDecipher, and its OnDecypherFinished opens the next scene.
 */
using System.Numerics;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The loading scene: a deciphering title over what is on its way, and one tip for the table.</summary>
internal static class LoadingSceneLayout
{
    public const int TipCount = 8;

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.LoadingScene, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var kit = MenuSceneKit.Build(scene, new Vector2(1300, 560));
        var root = kit.Root;
        var loc = world.Localization;

        var title = MenuWidgets.Label(root, "Title", "", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1300, 130),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        title.CharacterSpacing = MenuStyle.TitleSpacing;
        title.Wrap = false;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 40f;
        title.FontSizeMax = MenuStyle.TitleSize;
        title.SceneObject.AddComponent<MenuElementDecipher>(d =>
        {
            d.Term = "Loading/Title";
            d.mode = TranslateMode.TranslateOnStart;
        });
        title.SceneObject.AddComponent<LoadingScene>();

        // The term is worked out once, while the scene is built, so App.State must already hold
        // the scene to load and the difficulty.
        MenuSceneKit.Text(root, "Subtitle", LoadingScene.SubtitleTerm(App.State), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1200, 56),
            MenuStyle.HeadingSize * 0.8f, TextAlignment.Center, MenuStyle.Ink);

        InterfaceBuilder.Node("Rule", root, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(520, 4)).SceneObject
            .AddComponent<Image>(i => i.Color = MenuStyle.AccentDeep.WithAlpha(0.8f));

        // Tips are numbered from 1 and D2 pads to two digits, so 3 gives Loading/Tip03. Raising
        // TipCount needs a translation for each added number.
        var tip = RandomSource.NextInt(1, TipCount + 1);
        MenuWidgets.Label(root, "Tip", loc.Translate($"Loading/Tip{tip:D2}"), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(1100, 130),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.InkDim);
    }
}
