/*
 * Checks the back action that SceneManagerBase gives a scene, for each input that can trigger it.
 * Start registers two small scenes, loads the one with a controller and a back button, and returns
 * that button. Both tests take the same list of ways and send them through Press, once with the
 * back action available and once without. The active scene and the back sound then show whether
 * the action ran.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class SceneManagerBaseTests
{
    private const string Here = "zz_Here";
    private const string Back = "zz_Back";

    /// <summary>
    /// Adds nothing of its own, so whatever the tests see is the behaviour of the base class.
    /// </summary>
    private sealed class Controller : SceneManagerBase
    {
    }

    private static (HeadlessHost Host, LTC_Button BackButton) Start(bool backAvailable, string platform = "Linux")
    {
        var host = TestGame.Start(platform);
        // The scene to go back to is registered as well, so a failure to leave can't come from a
        // missing destination.
        host.World.SceneCatalog.Register(Back, s => s.World.Create("Back"));
        host.World.SceneCatalog.Register(Here, s =>
        {
            var kit = MenuSceneKit.Build(s, new Vector2(1200, 700));
            var button = MenuWidgets.Button<LTC_Button>(kit.Root, "BackButton", "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 90));
            kit.Root.AddComponent<Controller>(c =>
            {
                c._backSceneName = Back;
                c._backActionAvailable = backAvailable;
                c._backButton = button;
                c._backSceneSound = MenuSounds.Of(s.World).Get(MenuSounds.Back);
            });
        });
        host.LoadScene(Here);
        host.RunFrames(3);
        return (host, host.World.Scenes.FindObjectOfType<LTC_Button>()!);
    }

    /// <summary>
    /// Shared by both tests, so an input shown to do nothing without a back action is also shown to
    /// work with one.
    /// </summary>
    public static TheoryData<string, string> Ways => new()
    {
        { "Linux", "button" },
        { "Linux", "escape" },
        { "Linux", "backspace" },
        { "Linux", "pad" },
        { "Android", "back key" },
        { "Android", "touch" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void EveryWayBackLeavesOnceWithTheBackSound(string platform, string way)
    {
        var (host, button) = Start(true, platform);
        using var _ = host;
        Press(host, button, way);
        host.WaitUntil(() => host.World.Scenes.ActiveScene.Name == Back, $"{way} to go back to {Back}", 2);
        // A single play shows that one press ran the action once, not again while the scene was
        // changing.
        Assert.Single(host.Audio.PlaysOf(MenuSounds.Back));
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void WithoutABackActionNoWayLeaves(string platform, string way)
    {
        var (host, button) = Start(false, platform);
        using var _ = host;
        Press(host, button, way);
        // Nothing happening can't be waited for, so a full second passes to give a late scene
        // change time to show.
        host.Advance(1.0);
        Assert.Equal(Here, host.World.Scenes.ActiveScene.Name);
        Assert.Empty(host.Audio.PlaysOf(MenuSounds.Back));
    }

    private static void Press(HeadlessHost host, LTC_Button button, string way)
    {
        switch (way)
        {
            case "button":
                host.Pointer.Click(button.Transform.Position2D);
                break;
            case "touch":
                host.Touch.TapAt(0, button.Transform.Position2D);
                break;
            case "escape":
            case "back key":
                // The Android back key is sent as Escape, so the two ways differ only in the
                // platform the host runs as.
                host.Keyboard.Tap(Key.Escape);
                break;
            case "backspace":
                host.Keyboard.Tap(Key.Backspace);
                break;
            case "pad":
                host.Pads.Connect(0);
                // The new pad gets two frames to be noticed before its button is tapped.
                host.RunFrames(2);
                host.Pads.Tap(0, PadButton.East);
                break;
        }
        host.RunFrames(3);
    }
}
