using Lattice.UI;
using LoadableScenes;

namespace Wickmoor.Tests.Menus;

/// <summary>A keyboard player who arrives at a menu screen finds the focus on what that screen offers first.</summary>
public sealed class ArrivalFocusTests
{
    [Theory]
    // The pointer was low on the right, beside the community buttons: the focus went to the nearest of them.
    [InlineData(SceneNames.Lose, "MainMenuButton", SceneNames.MainMenu, "PlayAsHero")]
    [InlineData(SceneNames.WinSecondary, "MainMenuButton", SceneNames.MainMenu, "PlayAsHero")]
    [InlineData(SceneNames.DifficultySelect_Premium, "BackButton", SceneNames.MainMenu, "PlayAsHero")]
    // The pointer was on the left: the focus went to the tutorial instead of the bomb made for a first evening.
    [InlineData(SceneNames.MainMenu, "PlayAsHero", SceneNames.DifficultySelect_Premium, "Beginner")]
    // Back from the custom bomb: the card the player left from, not the Beginner card.
    [InlineData(SceneNames.DifficultyWizzard, "BackButton", SceneNames.DifficultySelect_Premium, "Custom")]
    public void TheFocusStartsOnTheScreensFirstChoice(string from, string button, string to, string expected)
    {
        using var host = MenuHost.Start(from, width: 1280, height: 720);
        var player = new LoopPlayer(host, LoopInput.Keyboard);
        player.Press(button);
        player.WaitFor(to);
        host.WaitUntil(() => FocusNavigationManager.I?.CurrentFocus is not null, $"a focus in {to}", 2);
        host.Advance(0.5);
        Assert.Equal(expected, FocusNavigationManager.I!.CurrentFocus!.Name);
    }
}
