/*
 * Runs the manual scene on a headless host through ManualViewer and checks it by the scene's own
 * fields, the stored settings, the history list and the labels on the page. Stored choices are
 * written before the scene loads, so a test sets its starting state in the call to Start and
 * afterwards only acts and waits. Tests that pass an open page go on without SkipStory; those that
 * leave it out have the opening story ahead of them and must wait it out or skip it. Host time
 * moves only by the steps a test asks for, so the order of acting, advancing and asserting
 * matters. A second class checks the parts of a page that belong to one manual version, in the
 * viewer and in the HTML and PDF output.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public sealed class ManualViewerTests
{
    /// <summary>
    /// The values 0 and 1 are real choices and lead to the contents. A stored −1 and a key that is
    /// missing altogether (null) both count as no choice, so each must bring up the version choice.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(null, false)]
    public void TheOpeningStoryLeadsToTheContentsWithAStoredVersionAndToTheVersionChoiceWithout(int? stored, bool contents)
    {
        using var viewer = ManualViewer.Start(version: stored);
        Assert.True(viewer.Scene._isStartingStoryShown);
        // The story runs for eight seconds, then half a second more before the next screen comes.
        viewer.Host.Advance(8.2);
        // At 8.2 seconds the story is over but the half second after it is not, so neither screen
        // may be up yet. The wait of 2 that follows reaches past the 8.5 mark.
        Assert.False(viewer.ContentsShown || viewer.VersionChoiceShown);
        viewer.Host.WaitUntil(() => viewer.ContentsShown || viewer.VersionChoiceShown, "the screen after the story", 2);
        // The wait above accepts either screen, so both flags are checked: the right screen is up
        // and the other one is not.
        Assert.Equal(contents, viewer.ContentsShown);
        Assert.Equal(!contents, viewer.VersionChoiceShown);
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("key")]
    [InlineData("click")]
    public void AnyButtonSkipsTheOpeningStoryAndHalfASecondLaterTheNextScreenOpens(string how)
    {
        // The pad is connected before the scene loads, and in all three cases, so the key and the
        // click are also tried with a pad present. The version is left at its default of 0, which
        // makes the contents the next screen.
        using var viewer = ManualViewer.Start(before: h => h.Pads.Connect(0));
        viewer.Host.RunFrames(10);
        switch (how)
        {
            case "pad":
                viewer.Host.Pads.Tap(0, PadButton.North);
                break;
            case "key":
                viewer.Host.Keyboard.Tap(Key.Space);
                break;
            default:
                viewer.Host.Mouse.Click(new Vector2(300, 300));
                break;
        }
        // The half second counts from the closing of the story, so that moment is awaited first.
        // The contents must still be hidden 0.4 later and get another 0.6 to appear, which
        // brackets the 0.5 mark from both sides.
        viewer.Host.WaitUntil(() => !viewer.Scene._isStartingStoryShown, "the story to close", 1);
        viewer.Host.Advance(0.4);
        Assert.False(viewer.ContentsShown);
        viewer.Host.WaitUntil(() => viewer.ContentsShown, "the contents", 0.6);
    }

    [Theory]
    [InlineData("SingleInputButton", ManualVersion.SingleInput, 0, "Version: single input")]
    [InlineData("MultiTouchButton", ManualVersion.MultiTouch, 1, "Version: multi-touch")]
    public void TheChosenVersionIsStoredShownAndTheContentsOpen(string button, ManualVersion version, int storedValue, string label)
    {
        // With null the key is never written, so the story ends in the version choice and the
        // value read below can only come from the click.
        using var viewer = ManualViewer.Start(version: null);
        viewer.SkipStory();
        Assert.True(viewer.VersionChoiceShown);
        viewer.Click(viewer.Object(button).GetComponent<LTC_Button>()!);
        Assert.Equal(version, ExpertManualScene.CurrentManualVersion);
        // The fallback −5 is no version's stored value, so a key that was not written cannot pass
        // for 0 or 1.
        Assert.Equal(storedValue, PersistentData.GetInt(SaveKeys.EXPERT_MANUAL_VERSION, -5));
        viewer.Host.WaitUntil(() => viewer.ContentsShown, "the contents", 1);
        Assert.Equal(label, viewer.Scene._currentManualVersionLabel!.Text);

        // The version can be changed again from the contents.
        viewer.Click(viewer.Scene._versionChoiceButton!);
        Assert.True(viewer.VersionChoiceShown);
        Assert.False(viewer.ContentsShown);
    }

    /// <summary>
    /// A number outside the known ones, such as 7, reads as single input; only −1 reads as
    /// undefined.
    /// </summary>
    [Theory]
    [InlineData(-1, ManualVersion.Undefined)]
    [InlineData(0, ManualVersion.SingleInput)]
    [InlineData(1, ManualVersion.MultiTouch)]
    [InlineData(7, ManualVersion.SingleInput)]
    public void TheStoredVersionReadsAsItsVersion(int stored, ManualVersion expected)
    {
        using var host = TestGame.Start();
        PersistentData.SetInt(SaveKeys.EXPERT_MANUAL_VERSION, stored);
        // The version is cached once read, and SetInt writes past that cache, so it has to be
        // reset before the property shows the new number.
        ExpertManualScene.ResetCachedVersion();
        Assert.Equal(expected, ExpertManualScene.CurrentManualVersion);
        // The setter must write through to storage. The fallback 5 differs from the expected −1,
        // so a missing key would fail.
        ExpertManualScene.CurrentManualVersion = ManualVersion.Undefined;
        Assert.Equal(-1, PersistentData.GetInt(SaveKeys.EXPERT_MANUAL_VERSION, 5));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("zh-CN")]
    public void APlayerReadsTheManualInTheGamesLanguage(string language)
    {
        using var viewer = ManualViewer.Start(open: "contents", language: language);
        var loc = viewer.Host.World.Localization;
        var entry = viewer.Open("I01");
        var title = RichText.Strip(entry._contentTitleLabel!.Text);
        // Contains allows the heading to carry more than the bare title. The second check, that
        // the English title is absent, catches a page that fell back to English.
        Assert.Contains(loc.TranslateIn(language, "Manual/I01/Title")!, title, StringComparison.Ordinal);
        Assert.DoesNotContain(loc.TranslateIn("en", "Manual/I01/Title")!, title, StringComparison.Ordinal);
        // Labels has already stripped markup and collapsed white space, so the expected text gets
        // the same treatment before the two are compared for equality.
        Assert.Contains(viewer.Labels(entry), l => l.Text == ManualViewer.Normalise(RichText.Strip(loc.TranslateIn(language, "Manual/I01/Welcome")!)));
    }

    [Fact]
    public void EveryPageHasItsButtonInTheContentsAndTheButtonOpensIt()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        var book = ManualBook.Build();
        var modules = book.OfKind(ManualPageKind.Module).Select(p => p.Id).ToList();
        // The comparison includes order: the buttons must stand in the book's order of modules,
        // with none missing or extra.
        Assert.Equal(modules, viewer.Scene._moduleButtons.Select(b => b.ContentId));
        Assert.Equal(2, viewer.Scene._moduleButtons.Single(b => b.ContentId == "M01").MyFocusableElement!.FocusPriority);
        // OpenFromContents presses a button in the contents, so each round has to return there
        // before the next page can be opened.
        foreach (var page in book.Pages)
        {
            viewer.OpenFromContents(page.Id);
            viewer.Click(viewer.Scene._backToContentsButton!);
            Assert.True(viewer.ContentsShown);
        }
    }

    [Fact]
    public void TheModuleButtonsNameTheirModulesAlignedToTheirColumnOfThree()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        var buttons = viewer.Scene._moduleButtons;
        var loc = viewer.Host.World.Localization;
        for (var i = 0; i < buttons.Length; i++)
        {
            var page = ManualBook.Build().Get(buttons[i].ContentId);
            Assert.Equal(page.Title.Resolve(loc), buttons[i]._moduleNameLabel!.Text);
            // Buttons run row by row, three to a row: indexes 0, 1 and 2 are left, centre and
            // right, and index 3 starts the next row at the left again.
            Assert.Equal((i % 3) switch { 0 => TextAlignment.Left, 1 => TextAlignment.Center, _ => TextAlignment.Right }, buttons[i]._moduleNameLabel!.Alignment);
            Assert.NotNull(buttons[i]._moduleImage!.Sprite);
        }
    }

    [Fact]
    public void HistoryStepsBackAndForwardAndANewPageAfterStepsBackDropsWhatWasAhead()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        var scene = viewer.Scene;
        viewer.OpenFromContents("I01");
        viewer.Click(scene._backToContentsButton!);
        viewer.OpenFromContents("I02");
        viewer.Click(scene._backToContentsButton!);
        viewer.OpenFromContents("I03");
        // The history now holds I01, I02, I03 and stands on the last, so there is nothing ahead.
        // Going back to the contents in between adds no entry, which is why one step back from I03
        // gives I02.
        Assert.True(scene._nextInHistoryButton!.IsDisabled);
        Assert.False(scene._previousInHistoryButton!.IsDisabled);

        viewer.Click(scene._previousInHistoryButton!);
        viewer.AwaitPage("I02");
        viewer.Click(scene._previousInHistoryButton!);
        viewer.AwaitPage("I01");
        Assert.True(scene._previousInHistoryButton!.IsDisabled);
        Assert.False(scene._nextInHistoryButton.IsDisabled);

        // The history stands on I01, the first of three entries. Opening X01 there cuts off I02
        // and I03 before adding itself, which leaves two entries.
        scene.OpenContent("X01", true);
        Assert.Equal(["I01", "X01"], viewer.History._historyEntryIndexes);
        Assert.Equal("X01", viewer.History.Current);
        // Opening the page that is already current must leave the list as it is.
        scene.OpenContent("X01", true);
        Assert.Equal(["I01", "X01"], viewer.History._historyEntryIndexes);
        Assert.True(scene._nextInHistoryButton.IsDisabled);
    }

    [Fact]
    public void AnEntryOpenedAgainRightAwayIsAddedOnceAndReturningToAnEarlierOneAddsIt()
    {
        using var host = TestGame.Start();
        // The component is tried on a bare object without the manual scene, so only its own list
        // and position are at work.
        var history = host.World.Create("History").AddComponent<ManualNavigationHistory>();
        // The second I01 equals the current entry and is skipped. The last I01 follows I02, so it
        // is added although the list already holds one: three entries, with the position at index
        // 2.
        foreach (var id in new[] { "I01", "I01", "I02", "I01" })
        {
            history.AddEntryToHistory(id);
        }
        Assert.Equal(["I01", "I02", "I01"], history._historyEntryIndexes);
        Assert.Equal(2, history._currentNavigationPoint);
        // Each call moves the position as well as returning an entry: 2 to 1 gives I02, 1 to 0
        // gives I01. At 0 there is nothing earlier, so the call returns NotAvailable and the
        // position stays at 0.
        Assert.Equal("I02", history.GetPreviousEntryIndex());
        Assert.Equal("I01", history.GetPreviousEntryIndex());
        Assert.Equal(ManualNavigationHistory.NotAvailable, history.GetPreviousEntryIndex());
        Assert.Equal(0, history._currentNavigationPoint);
    }

    [Fact]
    public void APageScrolledHalfWayReopensWhereItWasLeft()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        viewer.OpenFromContents("M07");
        // Scroll values run from 0 at the top of a page to 1 at its end, whatever the page's
        // length.
        viewer.Scroller.SetCurrentScrollValue(0.5f);
        viewer.Host.RunFrames(2);
        viewer.Click(viewer.Scene._backToContentsButton!);
        viewer.OpenFromContents("I01");
        // Another page opened in between starts at its top, so the place is kept for each page and
        // not carried over from the last one shown.
        Assert.Equal(0f, viewer.Scroller.CurrentScrollValue, 2);
        viewer.Click(viewer.Scene._backToContentsButton!);
        viewer.OpenFromContents("M07");
        Assert.Equal(0.5f, viewer.Scroller.CurrentScrollValue, 2);
    }

    /// <summary>
    /// The three inputs act one after another on the same page, and each is measured from where the
    /// one before it left off.
    /// </summary>
    [Fact]
    public void TheWheelTheKeysAndAFingerScrollAPage()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        viewer.OpenFromContents("M07");
        var scroller = viewer.Scroller;
        // A page that fits its view could not move, and the checks below would then say nothing
        // about the inputs.
        Assert.True(scroller.ContentNeedsScrolling);
        // The mouse is placed over the page before the wheel turns. One notch down must then move
        // the page by 600 units, counted from the top.
        viewer.Host.Mouse.MoveTo(new Vector2(960, 600));
        viewer.Host.Mouse.Wheel(-1);
        viewer.Host.Advance(0.5);
        var afterWheel = scroller.CurrentAnchorPosition;
        Assert.Equal(600f, afterWheel, 1);

        viewer.Host.Keyboard.Press(Key.Down);
        viewer.Host.Advance(0.25);
        viewer.Host.Keyboard.Release(Key.Down);
        viewer.Host.RunFrames(2);
        Assert.True(scroller.CurrentAnchorPosition > afterWheel + 200f, $"the down key scrolled to {scroller.CurrentAnchorPosition}");

        // A held pointer drags the page: up, so the page follows it up and shows what is further down.
        var afterKeys = scroller.CurrentAnchorPosition;
        var viewport = viewer.Scene._scroller!.GetComponent<RectTransform>()!;
        // Pointer takes the coordinates of Transform.Position2D, unlike the Mouse call above, so
        // the offsets here are in those units.
        var middle = viewport.Transform.Position2D + new Vector2(-6f, -1f);
        viewer.Host.Pointer.Press(middle);
        viewer.Host.RunFrames(2);
        // Ten moves of 0.1, one per step, add up to the 1 at which the pointer is released, so the
        // scene sees a steady drag and no jump at the end.
        for (var i = 1; i <= 10; i++)
        {
            viewer.Host.Pointer.MoveTo(middle + new Vector2(0, i * 0.1f));
            viewer.Host.Step();
        }
        viewer.Host.Pointer.Release(middle + new Vector2(0, 1f));
        viewer.Host.Advance(3);
        Assert.True(scroller.CurrentAnchorPosition > afterKeys + 50f, $"the drag scrolled from {afterKeys} to {scroller.CurrentAnchorPosition}");
    }

    [Fact]
    public void AFingerDragsAPageOnAPhone()
    {
        // The viewer starts on M07 itself, in a tall window, so no button is pressed first and the
        // page only has to be awaited.
        using var viewer = ManualViewer.Start("Android", 1080, 1920, open: "M07");
        viewer.AwaitPage("M07");
        var scroller = viewer.Scroller;
        var viewport = viewer.Scene._scroller!.GetComponent<RectTransform>()!;
        var middle = viewport.Transform.Position2D + new Vector2(-1.5f, -1f);
        viewer.Host.Touch.DownAt(0, middle);
        viewer.Host.RunFrames(2);
        for (var i = 1; i <= 10; i++)
        {
            viewer.Host.Touch.MoveAt(0, middle + new Vector2(0, i * 0.1f));
            viewer.Host.Step();
        }
        viewer.Host.Touch.UpAt(0, middle + new Vector2(0, 1f));
        viewer.Host.Advance(3);
        // The page was at its top when the finger went down, so the distance is measured from
        // zero.
        Assert.True(scroller.CurrentAnchorPosition > 50f, $"the finger scrolled to {scroller.CurrentAnchorPosition}");
    }

    [Theory]
    [InlineData("Linux", false)]
    [InlineData("Android", true)]
    public void BackFromAPageGoesToTheContentsAndOnlyALaterBackLeavesTheManual(string platform, bool androidBackKey)
    {
        using var viewer = ManualViewer.Start(platform, open: "contents");
        viewer.OpenFromContents("I01");
        // The same step back is made with Escape on Android, where it stands for the system's back
        // key, and with Backspace on Linux.
        void Back()
        {
            if (androidBackKey)
            {
                viewer.Host.Keyboard.Tap(Key.Escape);
            }
            else
            {
                viewer.Host.Keyboard.Tap(Key.Backspace);
            }
            viewer.Host.Step();
        }
        Back();
        Assert.True(viewer.ContentsShown);
        // The first back leads from the page to the contents. After another one 0.8 seconds later
        // the manual must still be the active scene 0.2 on; the third, about 1.5 seconds after the
        // first, has to reach the main menu within 2.
        viewer.Host.Advance(0.8);
        Back();
        viewer.Host.Advance(0.2);
        Assert.Equal(SceneNames.ExpertManual, viewer.Host.World.Scenes.ActiveScene.Name);
        viewer.Host.Advance(0.5);
        Back();
        viewer.Host.WaitUntil(() => viewer.Host.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, "the main menu", 2);
    }

    [Fact]
    public void AnEntryIdWithoutAnEntryIsLoggedAndLeavesThePageEmpty()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        viewer.Scene.OpenContent("M99", true);
        Assert.True(viewer.Host.Logged("No entry by this index: M99"));
        Assert.Null(viewer.Scene.ShownEntry);
        // The viewer stays on the page screen with no entry in it and does not return to the
        // contents.
        Assert.True(viewer.Shows(viewer.Scene._manualContentMainContainer));
    }

    [Fact]
    public void ALinkOpensThePageItNames()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        var entry = viewer.OpenFromContents("I03");
        var link = entry.SceneObject.GetComponentsInChildren<ManualLinkButton>().First(l => l.TargetId == "X01");
        // A link outside the view cannot be pressed, so the page is scrolled to it first. Y falls
        // below zero going down the page, so its negative is the depth; taking off 300 leaves the
        // link that far below the top edge. A link at Y −1500 gives position 1200.
        viewer.Scroller.SetCurrentScrollValue(viewer.Scroller.AnchoredPositionToScrollValue(-link.Transform.LocalPosition.Y - 300f));
        viewer.Host.RunFrames(3);
        viewer.Click(link);
        viewer.AwaitPage("X01");
        // A page reached by a link enters the history just like one opened from the contents.
        Assert.Equal(["I03", "X01"], viewer.History._historyEntryIndexes);
    }

    [Fact]
    public void ALinkScrolledOutOfThePagesViewCannotBePressedOrFocused()
    {
        using var viewer = ManualViewer.Start(open: "contents");
        var entry = viewer.OpenFromContents("I01");
        var links = entry.SceneObject.GetComponentsInChildren<ManualLinkButton>();
        // Assert.All passes on an empty list, so the page must be known to have links before the
        // checks below mean anything.
        Assert.NotEmpty(links);
        // I01's links are at its end, far below the view of a page scrolled to the top.
        Assert.All(links, l => Assert.False(l.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.All(links, l => Assert.False(l.MyFocusableElement!.IsFocusable));
        // Scrolling to the end brings the links into view, and their colliders must be on again
        // two frames later.
        viewer.Scroller.SetCurrentScrollValue(1f);
        viewer.Host.RunFrames(2);
        Assert.All(links, l => Assert.True(l.GetComponent<BoxCollider2D>()!.Enabled));
    }
}

/// <summary>
/// The viewer leaves out what belongs to the version not chosen, while the HTML and PDF writers are
/// given no version and print both parts, each under its tag.
/// </summary>
public sealed class ManualVersionContentTests
{
    [Theory]
    [InlineData(0, "Manual/I03/VersionSingle", "Manual/I03/VersionMulti", "Manual/Version/SingleInput")]
    [InlineData(1, "Manual/I03/VersionMulti", "Manual/I03/VersionSingle", "Manual/Version/MultiTouch")]
    public void APageShowsThePartsOfTheVersionReadAndTheContentsDrawIt(int stored, string shownKey, string hiddenKey, string pictureName)
    {
        using var viewer = ManualViewer.Start(version: stored, open: "contents");
        var loc = viewer.Host.World.Localization;
        // The labels are compared as whole texts, so the shown part must fill a label by itself,
        // and the other version's part must not appear as one.
        var texts = viewer.Labels(viewer.Open("I03")).Select(l => l.Text).ToList();
        Assert.Contains(ManualViewer.Normalise(loc.Translate(shownKey)), texts);
        Assert.DoesNotContain(ManualViewer.Normalise(loc.Translate(hiddenKey)), texts);
        Assert.Equal(pictureName, ((ManualVersionAdjust_Image)viewer.Scene.VersionPicture!)._targetImage!.Sprite!.Name);
    }

    [Fact]
    public void PrintCarriesThePartsOfBothVersionsEachMarkedWithItsVersion()
    {
        using var host = TestGame.Start();
        var loc = host.World.Localization;
        // The page opens with a paragraph for both versions, followed by one for each, so tagged
        // and untagged text can be told apart.
        var book = new ManualBook([ManualFixtures.Page("I01", ManualPageKind.Introduction, "Versions",
            ManualFixtures.Text("Both."),
            new ManualParagraph(ManualText.Literal("Only one pointer.")) { OnlyFor = ManualVersion.SingleInput },
            new ManualParagraph(ManualText.Literal("Only many fingers.")) { OnlyFor = ManualVersion.MultiTouch })]);
        var html = ManualHtmlWriter.Write(book, loc, "1.0.0");
        // The expected text spans the line break, so the tag must come directly before its
        // paragraph within the same block.
        Assert.Contains("<div class=\"only\" data-version=\"single\"><span class=\"version-tag\">Single-input version</span>\n<p>Only one pointer.</p>", html);
        Assert.Contains("<div class=\"only\" data-version=\"multi\"><span class=\"version-tag\">Multi-touch version</span>\n<p>Only many fingers.</p>", html);
        // Index 1 is the second page of the PDF. Tj is the PDF operator that draws a string, so
        // positions in the content show the order of drawing; here the tags are in capitals.
        var page = ManualFixtures.PdfPageContents(ManualFixtures.Pdf(book, loc, "1.0.0"))[1];
        Assert.True(page.IndexOf("(SINGLE-INPUT VERSION) Tj", StringComparison.Ordinal) < page.IndexOf("(Only one pointer.) Tj", StringComparison.Ordinal));
        Assert.True(page.IndexOf("(MULTI-TOUCH VERSION) Tj", StringComparison.Ordinal) < page.IndexOf("(Only many fingers.) Tj", StringComparison.Ordinal));
        // The slice ends where the shared paragraph is drawn, so no version tag may come before
        // it.
        Assert.DoesNotContain("VERSION) Tj", page[..page.IndexOf("(Both.) Tj", StringComparison.Ordinal)]);
    }
}
