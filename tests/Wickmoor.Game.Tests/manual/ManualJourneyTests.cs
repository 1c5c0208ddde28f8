using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using Wickmoor.Tests.Menus;

namespace Wickmoor.Tests;

/// <summary>
/// The manual as players reach it: from the main menu and from the how-to-play slides of a first launch,
/// through the loading scene; there they choose a version, change the theme and the text size, step back
/// through the history, and find every choice again after the game was closed and started anew.
/// </summary>
public sealed class ManualJourneyTests
{
    private static ExpertManualScene Viewer(HeadlessHost host) =>
        host.World.Scenes.FindObjectOfType<ExpertManualScene>() ?? throw new InvalidOperationException("The manual is not open.");

    private static void Click(HeadlessHost host, LTC_Clickable button)
    {
        host.RunFrames(3);
        host.Pointer.Click(button.Transform.Position2D);
        host.Advance(0.3);
    }

    /// <summary>A side control: its on-screen button for a pointer, its key or pad button in focus mode.</summary>
    private static void Side(HeadlessHost host, LoopInput input, string button, Key key, PadButton pad)
    {
        switch (input)
        {
            case LoopInput.Pointer:
                Click(host, host.World.Scenes.Find(button)!.GetComponent<LTC_Button>()!);
                return;
            case LoopInput.Keyboard:
                host.Keyboard.Tap(key);
                break;
            default:
                host.Pads.Tap(0, pad);
                break;
        }
        host.Advance(0.2);
    }

    [Theory]
    [InlineData(LoopInput.Pointer)]
    [InlineData(LoopInput.Keyboard)]
    [InlineData(LoopInput.Pad)]
    public void FromTheMenuToTheManualWhereEveryChoiceSurvivesARestart(LoopInput input)
    {
        using var temp = new TempFolder();
        using (var host = TestGame.Start(dataFolder: temp.Path))
        {
            PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
            var player = new LoopPlayer(host, input);
            Assert.True(host.LoadScene(SceneNames.MainMenu));
            player.Press("PlayAsExpert");
            player.WaitFor(SceneNames.LoadingScene, 2);
            player.WaitFor(SceneNames.ExpertManual, 10);
            var viewer = Viewer(host);
            host.WaitUntil(() => viewer._isStartingStoryShown, "the opening story");
            player.AnyKey();
            host.WaitUntil(() => viewer._versionChoiceMainContainter!.ActiveInHierarchy, "the version choice", 2);

            player.Press("MultiTouchButton");
            host.WaitUntil(() => viewer._tableOfContentsMainContainer!.ActiveInHierarchy, "the contents", 2);
            // On a page keys and pads scroll rather than move the focus, so the theme is changed in the contents.
            var themes = host.World.Scenes.FindObjectOfType<ManualThemes>()!;
            player.Press("ContentsNextTheme");
            player.Press("Module M07");
            host.WaitUntil(() => viewer.ShownEntry?.EntryId == "M07", "the wires page", 2);
            // Larger text twice: the side button with a pointer, its key or pad button otherwise.
            for (var i = 0; i < 2; i++)
            {
                Side(host, input, "FontSizeUp", Key.Equals, PadButton.North);
            }
            player.Press("BackToContents");
            host.WaitUntil(() => viewer._tableOfContentsMainContainer!.ActiveInHierarchy, "the contents", 2);
            player.Press("Page I01");
            host.WaitUntil(() => viewer.ShownEntry?.EntryId == "I01", "the introduction", 2);
            Side(host, input, "Previous", Key.Home, PadButton.LeftShoulder);
            host.WaitUntil(() => viewer.ShownEntry?.EntryId == "M07", "the wires page again, back through the history", 2);
            Assert.Equal(1, themes.CurrentThemeIndex);
            Assert.Equal(1.0f, themes.CurrentFontMultiplier, 3);
            host.World.App.NotifyQuitting();
        }

        using (var again = TestGame.Start(dataFolder: temp.Path))
        {
            Assert.True(again.LoadScene(SceneNames.ExpertManual));
            again.RunFrames(3);
            var viewer = Viewer(again);
            again.Mouse.Click(new System.Numerics.Vector2(20, 20));
            // The stored version: no choice this time.
            again.WaitUntil(() => viewer._tableOfContentsMainContainer!.ActiveInHierarchy, "the contents", 2);
            Assert.Equal(ManualVersion.MultiTouch, ExpertManualScene.CurrentManualVersion);
            var themes = again.World.Scenes.FindObjectOfType<ManualThemes>()!;
            Assert.Equal(1, themes.CurrentThemeIndex);
            Assert.Equal(themes._themes[1].BackgroundColor, again.World.Scenes.FindObjectOfType<Camera>()!.BackgroundColor);
            Assert.Equal(1.0f, themes.CurrentFontMultiplier, 3);
            Assert.Equal("Version: multi-touch", viewer._currentManualVersionLabel!.Text);
        }
    }

    [Fact]
    public void AFirstLaunchLeadsThroughTheSlidesToTheManualAndRemembersThem()
    {
        using var temp = new TempFolder();
        using (var host = TestGame.Start(dataFolder: temp.Path))
        {
            var player = new LoopPlayer(host, LoopInput.Pointer);
            Assert.True(host.LoadScene(SceneGraph.FirstScene));
            host.Advance(1.0);
            player.AnyKey();
            player.WaitFor(SceneNames.GameSplash, 2);
            host.Advance(4.8);
            player.AnyKey();
            // A first launch asks for the privacy terms once, before the slides.
            player.WaitFor(SceneNames.PrivacyConsent, 3);
            player.Press("AcceptButton");
            player.WaitFor(SceneNames.Tutorial, 3);
            for (var i = 0; i < 3; i++)
            {
                player.Press("RightArrow");
            }
            player.Press("PlayAsExpert");
            player.WaitFor(SceneNames.LoadingScene, 2);
            player.WaitFor(SceneNames.ExpertManual, 10);
            Assert.True(PersistentData.GetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, false));
            host.World.App.NotifyQuitting();
        }

        using (var again = TestGame.Start(dataFolder: temp.Path))
        {
            var player = new LoopPlayer(again, LoopInput.Pointer);
            Assert.True(again.LoadScene(SceneGraph.FirstScene));
            again.Advance(1.0);
            player.AnyKey();
            player.WaitFor(SceneNames.GameSplash, 2);
            again.Advance(4.8);
            player.AnyKey();
            // The slides were seen: the menu follows the splash, and the slides are one of its buttons.
            player.WaitFor(SceneNames.MainMenu, 3);
            player.Press("HowToPlay");
            player.WaitFor(SceneNames.Tutorial, 2);
            Assert.Equal(3, again.World.Scenes.FindObjectOfType<HowToPlayScene>()!._slides.Count);
        }
    }
}
