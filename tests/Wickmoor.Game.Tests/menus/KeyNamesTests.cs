/*
 * Checks the names KeyNames.Display gives to keys against the game's own localization folder:
 * chosen pairs first, then each key in each language, and last the labels on the Keys tab of the
 * settings. The first two tests need only the tables of a bare world; the last one runs a whole
 * German game.
 */
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;
using LoadableScenes;

namespace Wickmoor.Tests.Menus;

/// <summary>Keys are named in the player's language, as that language's keyboards name them.</summary>
public sealed class KeyNamesTests
{
    /// <summary>
    /// Loads the tables for all codes and then switches to one. The assert stops a test from going
    /// on in another language when the switch is refused.
    /// </summary>
    private static Localization Tables(string language)
    {
        var world = new GameWorld();
        world.Localization.LoadFolder(GameContent.LocalizationFolder, GameLanguages.Codes);
        Assert.True(world.Localization.SetLanguage(language));
        return world.Localization;
    }

    [Theory]
    [InlineData("de", Key.Return, "Eingabe")]
    [InlineData("fr", Key.Escape, "Échap")]
    [InlineData("es", Key.Space, "Espacio")]
    [InlineData("zh-CN", Key.Keypad5, "小键盘 5")]
    [InlineData("ru", Key.KeypadPlus, "Цифр. блок +")]
    [InlineData("en", Key.KeypadEnter, "Keypad Enter")]
    [InlineData("de", Key.F5, "F5")]
    [InlineData("pl", Key.A, "A")]
    [InlineData("it", Key.D7, "7")]
    [InlineData("el", Key.Slash, "/")]
    public void AKeyIsNamedInThePlayersLanguage(string language, Key key, string name) =>
        Assert.Equal(name, KeyNames.Display(key, Tables(language)));

    [Fact]
    public void EveryKeyHasANameInEveryLanguage()
    {
        // Gaps are gathered and reported together, so one run lists them all.
        var problems = new List<string>();
        foreach (var language in GameLanguages.Codes)
        {
            var loc = Tables(language);
            // None and Count bound the enum and are not keys themselves, so both are left out.
            for (var key = Key.None + 1; key < Key.Count; key++)
            {
                var name = KeyNames.Display(key, loc);
                // A brace left in the name means a placeholder was not filled in.
                if (string.IsNullOrWhiteSpace(name) || name.Contains("Missing Translation", StringComparison.Ordinal) || name.Contains('{'))
                {
                    problems.Add($"{language} {key}: \"{name}\"");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheKeysTabNamesTheKeysInGerman()
    {
        using var host = TestGame.Start(language: "de");
        InitialConfig.Run(host.World);
        Assert.True(host.LoadScene(SceneNames.Settings));
        host.RunFrames(3);
        host.Click("Tab_Keys");
        host.Advance(0.5);
        string Keys(GameButton button) => host.World.Scenes.Find("Key_" + button)!.GetComponent<KeyBindingRow>()!.KeysLabel!.Text;
        // Only the start is compared, as the label may go on after its first key.
        Assert.StartsWith("Eingabe", Keys(GameButton.Activate), StringComparison.Ordinal);
        Assert.StartsWith("Esc", Keys(GameButton.CancelAndZoomOut), StringComparison.Ordinal);
    }
}
