/*
 * Loads the showcase scene in a hosted game, gives it two seconds of game time, then checks the
 * title, several drawn texts and that something was drawn clipped.
 */
namespace Wickmoor.Tests.ui;

public class UIShowcaseTests
{
    [Fact]
    public void TheShowcaseBuildsDrawsItsPartsAndRevealsItsTitle()
    {
        using var host = TestGame.Start();
        Assert.True(host.LoadScene(UIShowcaseScene.SceneName));
        host.Advance(2.0);
        // The title is spaced out, so it is drawn letter by letter.
        var title = host.World.Scenes.FindObjectOfType<MenuElementDecipher>()!;
        Assert.Equal("WICKMOOR  FIELD  KIT", title.label!.Text);
        // This asks for equality, so a title drawn as one string would not pass.
        Assert.Contains(host.Renderer.Texts, t => t == "K");
        Assert.True(host.Renderer.ShowsText("Highlighted"));
        Assert.True(host.Renderer.ShowsText("notes"));
        Assert.True(host.Renderer.ShowsText("name\u2026"));
        Assert.Contains(host.Renderer.Commands, c => c.Clipped);
    }
}
