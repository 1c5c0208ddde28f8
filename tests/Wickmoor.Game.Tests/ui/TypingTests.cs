using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using Wickmoor.Tests.Menus;

namespace Wickmoor.Tests.UI;

/// <summary>
/// While a text field takes the keys, letters, Space and Backspace are the field's: typing a name or a
/// code never moves the focus, presses a button or leaves the screen. Escape closes the field, and only
/// the next Escape goes back.
/// </summary>
public sealed class TypingTests
{
    [Theory]
    [InlineData(SceneNames.Win, "NameField", "NameField", SceneNames.MainMenu)]
    [InlineData(SceneNames.DifficultyWizzard, "CodeFieldButton", "CodeField", SceneNames.DifficultySelect_Premium)]
    public void TypingInAFieldIsTheFieldsAndEscapeFirstClosesIt(string scene, string open, string field, string back)
    {
        using var host = TestGame.Start();
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        Assert.True(host.LoadScene(scene));
        host.Advance(1.5);
        host.Click(open);
        var input = host.World.Scenes.Find(field)!.GetComponent<InputField>()!;
        Assert.True(input.IsFocused);
        var focus = FocusNavigationManager.I!.CurrentFocus;

        // As a keyboard gives them: each letter's key goes down and up, and its character is typed.
        foreach (var c in "Sam Dawson")
        {
            var key = c == ' ' ? Key.Space : Enum.Parse<Key>(char.ToUpperInvariant(c).ToString());
            host.Keyboard.Press(key);
            host.Keyboard.Type(c.ToString());
            host.Step();
            host.Keyboard.Release(key);
            host.Step();
        }
        host.Keyboard.Tap(Key.Backspace);
        host.Advance(0.5);
        Assert.Equal(scene, host.World.Scenes.ActiveScene.Name);
        Assert.Equal("Sam Dawso", input.Text);
        Assert.True(input.IsFocused);
        Assert.Same(focus, FocusNavigationManager.I!.CurrentFocus);

        host.Keyboard.Tap(Key.Escape);
        host.Advance(0.5);
        Assert.False(input.IsFocused);
        Assert.Equal(scene, host.World.Scenes.ActiveScene.Name);
        host.Keyboard.Tap(Key.Escape);
        host.WaitForScene(back);
    }
}
