/*
 * Plays the game twice on one temporary folder to show that a setting survives a restart. Launch
 * gives each run a file-backed settings store, goes through the logo scene and opens the settings;
 * the first run makes one choice with pointer or keyboard and saves, and the second reads it back.
 * The choice's name selects how it is made, which tab shows it and what must be found afterwards.
 * The first host is disposed before the second starts, so the values can reach the second run only
 * through what was saved.
 */
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

/// <summary>
/// Every choice of the settings screen, made on the screen, is there again after the game is closed and
/// started from its first scene on the same data folder, both in what the screen shows and in what the
/// game does.
/// </summary>
public sealed class SettingsRestartTests
{
    private static HeadlessHost Launch(string folder)
    {
        // The engine's settings file, as the desktop keeps it (the statistics consent lives there).
        var host = TestGame.Start("Linux", dataFolder: folder, beforeInstall: h =>
        {
            // The store is replaced before the game is installed, so that the start-up reads its
            // values from this file. Watching it makes it part of what Saves.SaveAll writes, and
            // without that the statistics choice would not reach the disk.
            var settings = new FileKeyValueStorage(h.World.AtomicFiles, Path.Combine(folder, "settings.json"));
            h.World.Storage = settings;
            h.World.Saves.Watch(settings);
        });
        // A plain launch: the logo scene runs the start-up, then the player opens the settings.
        Assert.True(host.LoadScene(SceneNames.SplashIntro));
        // Frames have to run between the two loads, so that the start-up in the logo scene has
        // applied the stored values before the settings screen shows them.
        host.RunFrames(3);
        Assert.True(host.LoadScene(SceneNames.Settings));
        host.RunFrames(3);
        return host;
    }

    private static SceneObject Row(HeadlessHost host, string row) =>
        host.World.Scenes.Find(row) ?? throw new InvalidOperationException($"No {row}.");

    /// <summary>
    /// The button is looked up inside its row because names such as Down and RightArrow occur in
    /// several rows. The click goes to a position on the screen, so the tab that holds the row must
    /// be open first.
    /// </summary>
    private static void ClickIn(HeadlessHost host, string row, string button)
    {
        var target = Row(host, row).Find(button)?.GetComponent<LTC_Button>() ?? throw new InvalidOperationException($"No {row}/{button}.");
        host.Pointer.Click(target.Transform.Position2D);
        host.Advance(0.3);
    }

    /// <summary>
    /// Unlike ClickIn this lets no time pass, so the caller has to advance the host before it
    /// relies on the new state.
    /// </summary>
    private static void Toggle(HeadlessHost host, string row) =>
        host.Pointer.Click(Row(host, row).Find("Toggle")!.Transform.Position2D);

    private static bool ToggledOn(HeadlessHost host, string row) =>
        Row(host, row).Find("Toggle")!.GetComponent<LTC_Toggle_Simple>()!.CurrentToggleState == ToggleState.Enabled;

    private static string Shown(HeadlessHost host, string row, string label) =>
        Row(host, row).Find(label)!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Each string needs a case in both switch statements of the test, and an arm in the tab switch
    /// unless its row is on the General tab.
    /// </summary>
    public static TheoryData<string> Choices => new()
    {
        "language", "vertical sync", "drawn cursor", "master volume", "music volume", "effects volume",
        "reduce flashing", "distractions", "a key", "statistics",
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void AChoiceMadeOnTheScreenHoldsAfterARestart(string choice)
    {
        using var folder = new TempFolder();
        using (var first = Launch(folder.Path))
        {
            // Each choice moves away from the value a fresh install has, so a run that merely fell
            // back to the defaults would fail. One press of Down, for example, takes the master
            // volume from 100 to 90.
            switch (choice)
            {
                case "language": ClickIn(first, "LanguageRow", "RightArrow"); break;
                case "vertical sync": Toggle(first, "VSyncRow"); break;
                case "drawn cursor": Toggle(first, "CursorRow"); break;
                case "master volume": first.Click("Tab_Sound"); ClickIn(first, "VolumeMasterRow", "Down"); break;
                case "music volume": first.Click("Tab_Sound"); ClickIn(first, "VolumeMusicRow", "Down"); break;
                case "effects volume": first.Click("Tab_Sound"); ClickIn(first, "VolumeEffectsRow", "Down"); break;
                case "reduce flashing": first.Click("Tab_Comfort"); Toggle(first, "ReduceFlashingRow"); break;
                case "distractions": first.Click("Tab_Comfort"); ClickIn(first, "DistractionsRow", "LeftArrow"); break;
                case "a key":
                    first.Click("Tab_Keys");
                    ClickIn(first, "Key_ReduceStress", "ChangeButton");
                    // The key must come after the click on ChangeButton, because that click starts
                    // the wait for a new key.
                    first.Keyboard.Tap(Key.K);
                    break;
                case "statistics": first.Click("Tab_Privacy"); first.Click("EnableTracking"); break;
            }
            // Gives the last click or key time to act before the save, which matters for the
            // toggles since Toggle does not advance the host.
            first.Advance(0.5);
            // Closing the window saves what the game holds.
            first.World.Saves.SaveAll();
        }

        using var again = Launch(folder.Path);
        // Language, vertical sync and the drawn cursor fall through to General.
        var tab = choice switch
        {
            "master volume" or "music volume" or "effects volume" => "Sound",
            "reduce flashing" or "distractions" => "Comfort",
            "a key" => "Keys",
            "statistics" => "Privacy",
            _ => "General",
        };
        again.Click("Tab_" + tab);
        // The values spell themselves out on the screen.
        again.Advance(1.5);
        // Where a case checks two things, one is what the game uses and the other what the row
        // displays, since either could be restored without the other.
        switch (choice)
        {
            case "language":
                // French is one step to the right of English in the picker. The game holds the
                // code fr while the row shows the language's own name for itself.
                Assert.Equal("fr", again.World.Localization.CurrentCode);
                Assert.Equal("Français", Shown(again, "LanguageRow", "Value"));
                break;
            case "vertical sync":
                Assert.True(again.World.App.VSync);
                Assert.True(ToggledOn(again, "VSyncRow"));
                break;
            case "drawn cursor":
                Assert.True(SoftwareCursor.IsSoftwareCursor);
                Assert.True(ToggledOn(again, "CursorRow"));
                break;
            case "master volume":
                // The game holds volumes as fractions and the screen as percentages, so 90 % is
                // 0.9, compared to three decimal places.
                Assert.Equal(0.9f, again.World.Audio.MasterVolume, 3);
                Assert.Equal("90 %", Shown(again, "VolumeMasterRow", "Percent"));
                break;
            case "music volume":
                Assert.Equal(0.6f, again.World.Audio.MusicVolume, 3);
                Assert.Equal("60 %", Shown(again, "VolumeMusicRow", "Percent"));
                break;
            case "effects volume":
                Assert.Equal(0.9f, again.World.Audio.EffectsVolume, 3);
                Assert.Equal("90 %", Shown(again, "VolumeEffectsRow", "Percent"));
                break;
            case "reduce flashing":
                Assert.True(PlayerSettings.ReduceFlashing);
                Assert.True(ToggledOn(again, "ReduceFlashingRow"));
                break;
            case "distractions":
                // Gentle is one step to the left of Full, the strength a fresh install has.
                Assert.Equal(DistractionStrength.Gentle, PlayerSettings.Distractions);
                break;
            case "a key":
                Assert.Equal(Key.K, KeyBindingSettings.PrimaryOf(GameButton.ReduceStress));
                Assert.Equal("K", Shown(again, "Key_ReduceStress", "Keys"));
                break;
            case "statistics":
                Assert.True(ConsentServices.AnalyticsConsentGiven);
                // The two tracking buttons take turns: once consent is given, the one that
                // withdraws it is shown.
                Assert.True(Row(again, "DisableTracking").ActiveSelf);
                break;
        }
    }
}
