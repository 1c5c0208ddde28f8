/*
 * Plays one long walk through the menus for each kind of input, with LoopPlayer turning each press
 * into that input. The steps depend on one another: each press needs the scene that the wait
 * before it reached, and the walk returns to the main menu twice before it ends at the loading
 * scene. Touch runs on the Android platform and the others on Linux.
 */
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

/// <summary>
/// From the main menu, with one kind of input throughout, a player reaches the settings and each of their
/// pages, the credits, the rating prompt, find players and the custom bomb, and starts it.
/// </summary>
public sealed class MenuReachTests
{
    [Theory]
    [InlineData(LoopInput.Pointer)]
    [InlineData(LoopInput.Keyboard)]
    [InlineData(LoopInput.Pad)]
    [InlineData(LoopInput.Touch)]
    public void EverySideSceneIsReachedAndLeftWithOneKindOfInput(LoopInput input)
    {
        using var host = TestGame.Start(input == LoopInput.Touch ? "Android" : "Linux", seed: 3);
        var player = new LoopPlayer(host, input);
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        host.RunFrames(3);

        player.Press("Settings");
        player.WaitFor(SceneNames.Settings, 2);
        player.Press("Tab_Sound");
        player.PressIn("VolumeMusicRow", "Volume/Down");
        // One press of Down lowers the music volume by 10 from its default, which shows that the
        // press reached the control and was stored.
        Assert.Equal(PlayerSettings.DefaultMusicVolume - 10, PlayerSettings.GetVolume(VolumeKind.Music));
        foreach (var tab in new[] { "Comfort", "Keys", "Privacy", "General" })
        {
            player.Press("Tab_" + tab);
            Assert.True(host.World.Scenes.Find(tab + "Page")!.ActiveSelf, $"the {tab} page is not shown");
        }
        player.Press("CreditsButton");
        player.WaitFor(SceneNames.Credits, 2);
        player.Press("RateButton");
        player.WaitFor(SceneNames.RateNoReward, 2);
        player.Press("LaterButton");
        player.WaitFor(SceneNames.MainMenu, 2);

        player.Press("FindPlayers");
        player.WaitFor(SceneNames.FindPartners, 2);
        player.Press("Chat_MessengerGroup");
        // The chat button hands exactly one thing to the shell and leaves the scene as it is, so
        // BackButton is still there to press.
        Assert.Single(host.Shell.Opened);
        player.Press("BackButton");
        player.WaitFor(SceneNames.MainMenu, 2);

        player.Press("PlayAsHero");
        player.WaitFor(SceneNames.DifficultySelect_Premium, 2);
        player.Press("Custom");
        player.WaitFor(SceneNames.DifficultyWizzard, 2);
        player.PressIn("ModulesRow", "Picker/RightArrow");
        player.PressIn("Slot1", "Picker/RightArrow");
        player.Press("StartButton");
        player.WaitFor(SceneNames.LoadingScene, 2);
        // The choices made in the wizard must survive into the shared state: the scene to load
        // next, and the first slot's module after one step of its picker.
        Assert.Equal(SceneNames.MainNormal, App.State.SceneToLoad);
        Assert.Equal("_Prefabs/ModuleType1", App.State.CustomModulesList[0].LoadPath);
    }
}
