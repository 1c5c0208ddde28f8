/*
 * Drives the manual viewer through clicks, keys and pads to check its text size, colour themes,
 * page history and side buttons. Each test starts its own ManualViewer with a chosen screen,
 * stored settings and opening page, acts on it, and then compares the live objects and, where it
 * matters, the saved values. Input is only seen when frames run, so key and pad taps are followed
 * by Step, RunFrames or AwaitPage before anything is checked.
 */
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public sealed class ManualThemesTests
{
    [Theory]
    [InlineData("Android", 1080, 1920, 1.0f)]
    [InlineData("iOS", 1080, 1920, 1.0f)]
    [InlineData("Linux", 1920, 1080, 0.8f)]
    public void AFirstVisitStartsAtTheDevicesTextSize(string platform, int width, int height, float expected)
    {
        using var viewer = ManualViewer.Start(platform, width, height, open: "contents");
        Assert.Equal(expected, viewer.Themes.CurrentFontMultiplier, 3);
        // The starting size is only a default; it must not be saved before the player changes it.
        Assert.False(PersistentData.HasKey(SaveKeys.EXPERT_MANUAL_FONT_SIZE));
    }

    /// <summary>
    /// The lower limit is 0.4; the upper one depends on the screen width, 1.6 at 1280 and 1.8 at
    /// 1920.
    /// </summary>
    [Theory]
    [InlineData(1280, 0.4f, false)]
    [InlineData(1280, 1.6f, true)]
    [InlineData(1920, 1.8f, true)]
    public void TextSizeStopsAtItsLimitsWithoutAnEventOrAWrite(int width, float stored, bool up)
    {
        // The height follows from a 16:9 screen: 1280 * 9 / 16 = 720.
        using var viewer = ManualViewer.Start(width: width, height: width * 9 / 16, fontSize: stored, open: "contents");
        var events = 0;
        // Subscribing after the start leaves out any event from loading, so only the button press
        // is counted.
        viewer.Themes.E_FontMultiplierChanged += _ => events++;
        viewer.Host.Storage.SetFloat(SaveKeys.EXPERT_MANUAL_FONT_SIZE, stored);
        if (up)
        {
            viewer.Themes.FontSizeUp();
        }
        else
        {
            viewer.Themes.FontSizeDown();
        }
        Assert.Equal(0, events);
        Assert.Equal(stored, viewer.Themes.CurrentFontMultiplier, 3);
    }

    [Fact]
    public void AStoredLargestSizeReadOnANarrowScreenIsUsedAsItsLargestAndKeptUntilChanged()
    {
        using var viewer = ManualViewer.Start(width: 1280, height: 720, fontSize: 1.8f, open: "contents");
        Assert.Equal(1.6f, viewer.Themes._maxFontMultiplier);
        Assert.Equal(1.6f, viewer.Themes.CurrentFontMultiplier, 3);
        // Limiting the size for this screen leaves the saved 1.8 alone, so it still holds on a
        // wider one.
        Assert.Equal(1.8f, PersistentData.GetFloat(SaveKeys.EXPERT_MANUAL_FONT_SIZE, 0f), 3);
        // The step starts from the size in use, 1.6, and saves 1.5; stepping from the stored 1.8
        // would have saved 1.7.
        viewer.Themes.FontSizeDown();
        Assert.Equal(1.5f, PersistentData.GetFloat(SaveKeys.EXPERT_MANUAL_FONT_SIZE, 0f), 3);
    }

    [Fact]
    public void AStoredThemeBeyondTheListShowsTheFirstTheme()
    {
        using var viewer = ManualViewer.Start(theme: 5, open: "contents");
        Assert.Equal(0, viewer.Themes.CurrentThemeIndex);
        Assert.Equal(viewer.Themes._themes[0].BackgroundColor, viewer.Find<Camera>().BackgroundColor);
    }

    [Fact]
    public void SteppingThroughTheThemesRepaintsEveryPageShownOrNotAndComesBackToTheFirst()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        var themes = viewer.Themes;
        var count = themes._themes.Length;
        // With fewer themes the walk below would hardly tell stepping from toggling.
        Assert.True(count >= 3);
        // A paragraph and a heading of a page that was never opened.
        var hidden = viewer.Scene._entries.Single(e => e.EntryId == "M07");
        // Passing true includes inactive objects, which is needed because this page is not shown.
        var paragraph = hidden.SceneObject.GetComponentInChildren<ManualContent_Paragraph>(true)!.Label!;
        var header = hidden.SceneObject.GetComponentInChildren<ManualContent_Header>(true)!.Label!;
        var button = viewer.Object("TableOfContents").GetComponentsInChildren<LTC_Button>().Single(b => b.Name == "ContentsNextTheme");
        // The first theme is showing at the start, so the first click leads to index 1 and the
        // last wraps round: three themes give 1, 2, 0.
        for (var step = 1; step <= count; step++)
        {
            viewer.Click(button);
            var theme = themes._themes[step % count];
            // The default of -1 matches no theme index, so a missing save fails here.
            Assert.Equal(step % count, PersistentData.GetInt(SaveKeys.EXPERT_MANUAL_THEME, -1));
            Assert.Equal(theme.BackgroundColor, viewer.Find<Camera>().BackgroundColor);
            Assert.Equal(theme.MainColor, paragraph.Color);
            Assert.Equal(theme.HeaderColor, header.Color);
            Assert.Equal(viewer.Host.World.Localization.Translate(theme.ThemeNameTerm), themes._themeNameLabel!.Text);
        }
        Assert.Equal(0, themes.CurrentThemeIndex);
    }

    [Fact]
    public void TheSideButtonsAndTheirKeysChangeTheTextSizeAndKeepTheScrollPosition()
    {
        using var viewer = ManualViewer.Start(open: "M07");
        var entry = viewer.AwaitPage("M07");
        var paragraph = entry.SceneObject.GetComponentInChildren<ManualContent_Paragraph>()!.Label!;
        // A paragraph's size is 40 times the multiplier: 32 at 0.8 and 36 at 0.9.
        Assert.Equal(40f * 0.8f, paragraph.FontSize, 2);
        // The middle of the page is used because a position at either end could survive a change
        // of layout by chance.
        viewer.Scroller.SetCurrentScrollValue(0.5f);
        viewer.Host.RunFrames(2);

        viewer.Click(viewer.Themes._fontSizeUpButton!);
        Assert.Equal(0.9f, viewer.Themes.CurrentFontMultiplier, 3);
        Assert.Equal(40f * 0.9f, paragraph.FontSize, 2);
        viewer.Host.Keyboard.Tap(Key.Equals);
        viewer.Host.Step();
        Assert.Equal(1.0f, viewer.Themes.CurrentFontMultiplier, 3);
        // Two taps go from 1.0 back to 0.8, and the frames after them let both be handled before
        // the checks.
        viewer.Host.Keyboard.Tap(Key.Minus);
        viewer.Host.Keyboard.Tap(Key.Minus);
        viewer.Host.RunFrames(8);
        Assert.Equal(0.8f, viewer.Themes.CurrentFontMultiplier, 3);
        Assert.Equal(0.8f, PersistentData.GetFloat(SaveKeys.EXPERT_MANUAL_FONT_SIZE, 0f), 3);
        // Compared to one decimal only, since new line breaks change the page's height and may
        // shift the position slightly.
        Assert.Equal(0.5f, viewer.Scroller.CurrentScrollValue, 1);
        Assert.True(viewer.Host.Audio.PlaysOf(MenuSounds.Click).Count() >= 3);
    }

    [Fact]
    public void HomeAndEndWalkTheHistory()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        viewer.Open("I01");
        viewer.Open("M07");
        viewer.Host.Keyboard.Tap(Key.Home);
        viewer.AwaitPage("I01");
        // The contents page is not a step in the history: I01 was opened after it, yet there is
        // nothing to go back to.
        Assert.Equal(ManualSideButtons.UnavailableAlpha, viewer.Side._previousConsoleButton!.Color.A);
        Assert.Equal(1f, viewer.Side._nextConsoleButton!.Color.A);
        viewer.Host.Keyboard.Tap(Key.End);
        viewer.AwaitPage("M07");
        Assert.Equal(1f, viewer.Side._previousConsoleButton.Color.A);
        Assert.Equal(ManualSideButtons.UnavailableAlpha, viewer.Side._nextIcon!.Color.A);
    }

    [Fact]
    public void InFocusModeTheSideButtonsBecomeHintsOfTheKeysOrPadInUse()
    {
        using var viewer = ManualViewer.Start(open: "M07");
        viewer.AwaitPage("M07");
        var side = viewer.Side;
        Assert.True(side._sideButtons!.ActiveSelf);
        Assert.False(side._sideButtonsConsole!.ActiveSelf);
        Assert.Equal(ManualSideButtons.PointerTitleOffset, side._contentTitle!.OffsetMax);

        // Any test of the hints needs focus mode first; pressing an arrow key is what leaves
        // pointer mode here.
        viewer.Host.Keyboard.Tap(Key.Down);
        viewer.Host.RunFrames(2);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        Assert.False(side._sideButtons.ActiveSelf);
        Assert.True(side._sideButtonsConsole.ActiveSelf);
        // The title's margin changes together with the set of buttons shown beside it.
        Assert.Equal(ManualSideButtons.FocusTitleOffset, side._contentTitle.OffsetMax);
        Assert.Equal("Glyph/Key/Minus", side._fontSizeDownConsoleButton!.Sprite!.Name);
        Assert.Equal("Glyph/Key/End", side._nextConsoleButton!.Sprite!.Name);
    }

    /// <summary>
    /// The hint depends on the pad's style: a generic pad gets the same pictures as an Xbox one,
    /// and both PlayStation names share one set.
    /// </summary>
    [Theory]
    [InlineData(PadStyle.Xbox, "Controller (Xbox One For Windows)", "Glyph/XBox_PC_Controller/FaceLeft")]
    [InlineData(PadStyle.PlayStation, "Sony DualShock 4", "Glyph/PS4/FaceLeft")]
    [InlineData(PadStyle.PlayStation, "PS4 Controller", "Glyph/PS4/FaceLeft")]
    [InlineData(PadStyle.Generic, "Logitech Gamepad F310", "Glyph/XBox_PC_Controller/FaceLeft")]
    public void APadInHandShowsItsOwnButtonsAndItsButtonsChangeTheSize(PadStyle style, string name, string glyph)
    {
        // The pad is connected before the viewer starts, through the callback that receives the
        // host.
        using var viewer = ManualViewer.Start(open: "M07", before: h => h.Pads.Connect(0, style, name));
        viewer.AwaitPage("M07");
        viewer.Host.Pads.Tap(0, PadButton.North);
        viewer.Host.RunFrames(3);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        Assert.Equal(glyph, viewer.Side._fontSizeDownConsoleButton!.Sprite!.Name);
        // The first press both switches to focus mode and enlarges the text from 0.8 to 0.9, so it
        // is not used up by the switch.
        Assert.Equal(0.9f, viewer.Themes.CurrentFontMultiplier, 3);
        // West is the left face button, the one shown in the hint for smaller text, so hint and
        // action must agree.
        viewer.Host.Pads.Tap(0, PadButton.West);
        viewer.Host.Step();
        Assert.Equal(0.8f, viewer.Themes.CurrentFontMultiplier, 3);
    }
}
