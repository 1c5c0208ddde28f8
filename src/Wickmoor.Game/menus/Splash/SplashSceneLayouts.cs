/*
 * Builds the two opening scenes in code and registers them by name. BuildLogo sets up the surfaces
 * SplashIntro needs and points it at the splash as its next scene; BuildSplash lays out the title,
 * prompt and engine mark, then hands their animators to SplashScreen. The builders only assemble
 * and wire objects: timing, input and the move to the next scene belong to those two components.
 */
using System.Numerics;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The two scenes that open the game: the maker's logo film (with the application's start-up, as the
/// first scene of the chain) and the game's splash with its title, the engine's mark and the prompt.
/// </summary>
internal static class SplashSceneLayouts
{
    /// <summary>
    /// The builders are passed as delegates, so registering builds neither scene.
    /// </summary>
    public static void Register(GameWorld world)
    {
        TervaskLogoMovie.Register(world);
        world.SceneCatalog.Register(SceneNames.SplashIntro, BuildLogo);
        world.SceneCatalog.Register(SceneNames.GameSplash, BuildSplash);
    }

    public static void BuildLogo(Scene scene)
    {
        var world = scene.World;
        // The application's start-up runs first, before anything of the scene starts.
        world.Create("InitialConfig").AddComponent<InitialConfig>();
        var kit = MenuSceneKit.Build(scene, new Vector2(1920, 1080), background: Color.Black);
        var console = IB.Stretched("ConsoleMovieSurface", kit.Canvas.SceneObject).SceneObject;
        console.AddComponent<Image>(i => i.Color = Color.Black);
        // Stays off unless SplashIntro.Start finds the Nintendo platform and turns it on.
        console.SetActive(false);
        var faderCanvas = IB.Canvas(world, "Fader", CanvasRenderMode.ScreenSpaceOverlay, 100);
        // Created opaque black on a canvas apart from the kit's; SplashIntro.Start makes it clear
        // and later fades it back in.
        var fader = IB.Stretched("FaderImage", faderCanvas.SceneObject).SceneObject.AddComponent<Image>(i => i.Color = Color.Black);
        // Settings not assigned here keep the component's defaults: skipping and fading on, 0.5 s
        // of delay, a 1 s fade and a 10 s time-out.
        world.Create("SplashIntro").AddComponent<SplashIntro>(s =>
        {
            s._movieFileName = TervaskLogoMovie.FileName;
            s._nextSceneName = SceneNames.GameSplash;
            s._faderImage = fader;
            s._consoleMovieRenderer = console;
        });
    }

    public static void BuildSplash(Scene scene)
    {
        var world = scene.World;
        var art = MenuSceneArt.For(world);
        var kit = MenuSceneKit.Build(scene, new Vector2(1500, 900));
        var root = kit.Root;

        // The title is translated here for its first text, and LabelTranslator gets the same term
        // below, so both keys must change together.
        var title = W.Label(root, "Title", world.Localization.Translate("Menu/Title"), new Vector2(0.5f), new Vector2(0, 150), new Vector2(1500, 180),
            MenuStyle.TitleSize * 1.75f, TextAlignment.Center, MenuStyle.Accent, bold: true);
        title.CharacterSpacing = 34f;
        title.Wrap = false;
        title.SceneObject.AddComponent<LabelTranslator>(t => t.Term = "Menu/Title");
        IB.Node("Fuse", root, new Vector2(0.5f), new Vector2(-40, 10), new Vector2(960, 150)).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = art.Fuse;
            i.Color = MenuStyle.InkDim;
        });
        var spark = IB.Node("Spark", root, new Vector2(0.5f), new Vector2(426, 41), new Vector2(110, 110)).SceneObject;
        spark.AddComponent<Image>(i => i.Sprite = art.Spark);
        spark.AddComponent<Animator>(a => a.Controller = SparkFlicker());
        MenuSceneKit.Text(root, "Tagline", "Splash/Tagline", new Vector2(0.5f), new Vector2(0, -110), new Vector2(1300, 60),
            MenuStyle.HeadingSize * 0.8f, TextAlignment.Center, MenuStyle.Ink);

        // Computers are asked for a key, other platforms for a button. Where SplashScreen goes on
        // without waiting, as on phones, it never raises the prompt's show flag.
        var prompt = MenuSceneKit.Text(root, "Prompt", Platform.IsStandalone ? "Splash/PressAnyKey" : "Splash/PressAnyButton",
            new Vector2(0.5f), new Vector2(0, -300), new Vector2(1000, 60), MenuStyle.HeadingSize * 0.75f, TextAlignment.Center, MenuStyle.Accent, bold: true);
        // The controller is built on the same ShowFlag constant that SplashScreen passes to
        // SetBool; a different name here would leave the prompt unresponsive to it.
        var promptAnimator = prompt.SceneObject.AddComponent<Animator>(a => a.Controller = MenuAnimations.ShowFlag(SplashScreen.ShowFlag, pulse: true));

        var engine = IB.Node("EngineLogo", kit.Canvas.SceneObject, new Vector2(1f, 0f), new Vector2(-250, 70), new Vector2(440, 80)).SceneObject;
        IB.Node("Mark", engine, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(64, 64)).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = art.EngineMark;
            i.Color = MenuStyle.InkDim;
        });
        MenuSceneKit.Text(engine, "Text", "Splash/EngineLogo", new Vector2(0f, 0.5f), new Vector2(250, 0), new Vector2(340, 60),
            MenuStyle.SmallSize, TextAlignment.Left, MenuStyle.InkDim);
        engine.AddComponent<ShorterSideScale>();
        var engineAnimator = engine.AddComponent<Animator>(a => a.Controller = MenuAnimations.ShowFlag(SplashScreen.ShowFlag, 0.8f, 0.4f));

        // With these times the engine mark is shown after 1 s, and on computers and consoles it is
        // hidden again when the 4 s end and the wait for a button begins. A key pressed within the
        // first second there clears _showEngineLogo, so the mark is not shown at all.
        world.Create("SplashScreen").AddComponent<SplashScreen>(s =>
        {
            s.splashScreenMusic = MenuSounds.Of(world).Get(MenuSounds.SplashMusic);
            s.splashScreenDuration = 4f;
            s.delayTillEngineLogoAppear = 1f;
            s._pressButtonAnimator = promptAnimator;
            s._engineLogoAnimator = engineAnimator;
        });
    }

    /// <summary>
    /// Pulses the scale from 1 through 1.18, 0.92 and 1.1 back to 1. The first and last keys are
    /// equal, and the last falls on the clip's 0.9 s length, so the loop repeats without a jump;
    /// change the length and that key together.
    /// </summary>
    private static AnimatorController SparkFlicker()
    {
        var flicker = new AnimationClip("Flicker", 0.9f, loop: true)
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(0.25f, 1.18f, Ease.InOutSine),
                new Keyframe(0.45f, 0.92f, Ease.InOutSine), new Keyframe(0.7f, 1.1f, Ease.InOutSine), new Keyframe(0.9f, 1f));
        var c = new AnimatorController();
        c.AddState("Flicker", flicker);
        return c;
    }
}
