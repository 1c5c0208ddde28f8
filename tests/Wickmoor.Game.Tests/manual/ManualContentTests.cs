/*
 * Exercises the manual's content components one at a time: text elements styled from templates,
 * the controller that caps label sizes, picture rows, parts that depend on the manual version, and
 * labels that share one size. Fixture supplies a host, a ManualThemes with known template sizes
 * and a canvas; Element then puts a single text element on that canvas. Some results can be read
 * straight after creation, while the size controllers and the picture row need a host step first.
 * The saved font multiplier and the current manual version are static state, so tests set them
 * before building what depends on them.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>The content elements on their own, over a small theme of known templates.</summary>
public sealed class ManualContentTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The templates are given round sizes,
    /// 30 for paragraphs and 20 for labels, with a paragraph spacing of 20, so expected values can
    /// be worked out by hand.
    /// </summary>
    private static (HeadlessHost Host, ManualThemes Themes, Canvas Canvas) Fixture(float multiplier = 0.8f, float headerSize = 40f, string? language = null)
    {
        var host = TestGame.Start();
        if (language is not null)
        {
            // Simplified Chinese is registered under the name ManualThemes holds for it; other
            // languages use their code as the name. The language is chosen before the themes and
            // elements exist, so they are created under it.
            host.World.Localization.AddLanguage(language, language == "zh-CN" ? ManualThemes.ChineseSimplified : language, new Dictionary<string, string> { ["Test/Text"] = "文字" });
            host.World.Localization.SetLanguage(language);
        }
        PersistentData.SetFloat(SaveKeys.EXPERT_MANUAL_FONT_SIZE, multiplier);
        var obj = host.World.Create("Themes");
        var themes = obj.AddComponent<ManualThemes>();
        TextLabel Style(string name, float size) => host.World.Create(name, obj).AddComponent<TextLabel>(t =>
        {
            t.FontSize = size;
            t.ParagraphSpacing = 20f;
            t.LineSpacing = 6f;
        });
        themes._headerStyleDefiner = Style("Header", headerSize);
        themes._paragraphStyleDefiner = Style("Paragraph", 30f);
        themes._labelStyleDefiner = Style("Label", 20f);
        return (host, themes, InterfaceBuilder.Canvas(host.World, "Canvas"));
    }

    /// <summary>
    /// The TextLabel goes on the object before the content component that styles it. Source and the
    /// test's own fields are set in the AddComponent callback, and callers read the finished label
    /// right after, with no frame in between.
    /// </summary>
    private static T Element<T>(Canvas canvas, ManualText? text, Action<T>? configure = null) where T : ManualContent, new()
    {
        var node = InterfaceBuilder.Node(typeof(T).Name, canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 200));
        node.SceneObject.AddComponent<TextLabel>();
        return node.SceneObject.AddComponent<T>(c =>
        {
            c.Source = text;
            configure?.Invoke(c);
        });
    }

    [Fact]
    public void AHeaderIsItsMultiplierTimesThePlayersMultiplierTimesTheHeaderTemplate()
    {
        var (host, _, canvas) = Fixture(multiplier: 1.2f, headerSize: 40f);
        using var _ = host;
        var header = Element<ManualContent_Header>(canvas, ManualText.Literal("Rules"), h => h._fontSizeMultiplier = 1.5f);
        // 1.5 from the element times 1.2 from the player times the template's 40 gives 72.
        Assert.Equal(72f, header.Label!.FontSize, 3);
    }

    [Fact]
    public void UnderSimplifiedChineseAPrefixedParagraphTakesItsChinesePrefixAndNoParagraphSpacing()
    {
        var (host, _, canvas) = Fixture(language: "zh-CN");
        using var _ = host;
        var paragraph = Element<ManualContent_PrefixedParagraph>(canvas, ManualText.Key("Test/Text"), p => p._prefix = "<indent=1em>-<indent=2em>");
        // The prefix is rewritten for Chinese: the dash becomes a bullet and the indents of 1em
        // and 2em become 1.5em and 2.8em. The template's paragraph spacing of 20 is dropped to 0.
        Assert.Equal("<indent=1.5em>•<indent=2.8em>文字", paragraph.Label!.Text);
        Assert.Equal(0f, paragraph.Label.ParagraphSpacing);

        // A second fixture, with its own host, runs the same prefix in the default language, where
        // both prefix and spacing must come through unchanged.
        var (english, _, englishCanvas) = Fixture();
        using var __ = english;
        var plain = Element<ManualContent_PrefixedParagraph>(englishCanvas, ManualText.Literal("Text"), p => p._prefix = "<indent=1em>-<indent=2em>");
        Assert.Equal("<indent=1em>-<indent=2em>Text", plain.Label!.Text);
        Assert.Equal(20f, plain.Label.ParagraphSpacing);
    }

    [Theory]
    [InlineData(32f, true)]
    [InlineData(28f, false)]
    public void ALabelSizeCapSwitchesTheLabelsToAutoSizingOnlyWhenTheFirstOutgrowsIt(float firstSize, bool capped)
    {
        var (host, themes, canvas) = Fixture(multiplier: 1f);
        using var _ = host;
        // The template is changed before the labels are made, and the player's multiplier is 1, so
        // the labels' size is exactly firstSize. Against the cap of 30, a size of 32 turns
        // auto-sizing on with 30 as its maximum, and 28 leaves it off.
        themes._labelStyleDefiner!.FontSize = firstSize;
        var labels = Enumerable.Range(0, 3).Select(i => Element<ManualContent_SimpleLabel>(canvas, ManualText.Literal("Name " + i))).ToArray();
        var controller = host.World.Create("Cap").AddComponent<ManualContent_LabelSizeController>(c =>
        {
            c._controlledLabels = labels;
            c._maxSizeEn = 30f;
        });
        host.Step();
        Assert.Equal(30f, controller._maxSize);
        Assert.All(labels, l => Assert.Equal(capped, l.Label!.EnableAutoSizing));
        if (capped)
        {
            Assert.All(labels, l => Assert.Equal(30f, l.Label!.FontSizeMax));
        }
    }

    [Fact]
    public void MeasuredCapsAreTheLargestSizeAtWhichEachLanguagesLongestTextFitsAndSetBothLabelsAtIt()
    {
        var (host, themes, canvas) = Fixture(multiplier: 1f);
        using var _ = host;
        var loc = host.World.Localization;
        loc.AddLanguage("de", "German", new Dictionary<string, string>
        {
            ["Test/A"] = "Kurz",
            ["Test/B"] = "Ein ziemlich langer Satz unter einem Bild, der in seinem Kasten umbrechen muss und dabei kleiner wird",
        });
        loc.AddLanguage("el", "Greek", new Dictionary<string, string> { ["Test/A"] = "Σύντομο", ["Test/B"] = "Επίσης" });
        loc.SetLanguage("de");
        // At 60 the template is larger than the long German text can use in its 600 by 200 box, so
        // the measured cap decides the size and not the template.
        themes._labelStyleDefiner!.FontSize = 60f;
        var labels = new[] { ManualText.Key("Test/A"), ManualText.Key("Test/B") }.Select(t => Element<ManualContent_SimpleLabel>(canvas, t)).ToArray();
        var controller = host.World.Create("Cap").AddComponent<ManualContent_LabelSizeController>(c =>
        {
            c._controlledLabels = labels;
            c._measureFromTexts = true;
        });
        host.Step();
        // The upper bound of 59 proves that the German text really pushed the cap below the
        // template's 60. The short Greek texts must allow a larger cap, which shows that languages
        // are measured separately, and the cap in force is that of the current language.
        Assert.InRange(controller._maxSizeDe, 10f, 59f);
        Assert.True(controller._maxSizeEl > controller._maxSizeDe);
        Assert.Equal(controller._maxSizeDe, controller._maxSize);
        // Both labels are set at the German cap, and the long text fits there; a size more would not.
        Assert.All(labels, l => Assert.Equal(controller._maxSizeDe, l.Label!.FontSize, 2));
        Assert.False(labels[1].Label!.Overflow.Exceeds(0.5f));
        // Auto-sizing is switched off first; otherwise the label could shrink the text again and
        // hide the overflow. One unit above the cap must overflow by more than the tolerance of
        // 0.5 that the cap itself stays within.
        labels[1].Label!.EnableAutoSizing = false;
        labels[1].Label!.FontSize = controller._maxSizeDe + 1f;
        Assert.True(labels[1].Label!.Overflow.Exceeds(0.5f));
    }

    [Fact]
    public void APictureRowTakesTheHeightOfItsPictureAtFullWidth()
    {
        var (host, _, canvas) = Fixture();
        using var _ = host;
        var row = InterfaceBuilder.Node("Row", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 10));
        var image = row.SceneObject.AddComponent<Image>(i => i.Sprite = new Sprite("wide", 200, 50, _ => { }));
        var layout = row.SceneObject.AddComponent<LayoutElement>();
        var adjuster = row.SceneObject.AddComponent<ManualContent_ImageHeightAdjuster>(a =>
        {
            a._rect = row;
            a._image = image;
            a._layoutElement = layout;
        });
        host.Step();
        // The sprite is 200 by 50, so at the row's width of 500 the height is 500 * 50 / 200 =
        // 125.
        Assert.Equal(125f, layout.PreferredHeight, 2);

        // A row with no width yet is left as it is.
        row.SizeDelta = new Vector2(0, 10);
        // Seven is a value the calculation would not give: a width of 0 would produce a height of
        // 0, so an unchanged 7 shows that Adjust left the layout alone.
        layout.PreferredHeight = 7f;
        adjuster.Adjust();
        Assert.Equal(7f, layout.PreferredHeight);
    }

    [Theory]
    [InlineData(ManualVersion.Undefined, true, false)]
    [InlineData(ManualVersion.SingleInput, true, false)]
    [InlineData(ManualVersion.MultiTouch, false, true)]
    public void VersionPartsFollowTheReadVersionAndUndefinedReadsAsTheStandardOne(ManualVersion version, bool standardShown, bool multitouchShown)
    {
        using var host = TestGame.Start();
        ExpertManualScene.CurrentManualVersion = version;
        // This component keeps its default flags, and the expected results rely on them: shown in
        // the standard version, hidden in the multi-touch one. The next one sets both flags the
        // other way round.
        var standard = host.World.Create("Standard").AddComponent<ManualVersionAdjust_GamoObject>();
        var touch = host.World.Create("Touch").AddComponent<ManualVersionAdjust_GamoObject>(a =>
        {
            a._availableInStandard = false;
            a._availableInMultitouch = true;
        });
        var one = new Sprite("one", 4, 4, _ => { });
        var many = new Sprite("many", 4, 4, _ => { });
        var image = host.World.Create("Picture").AddComponent<Image>();
        var picture = image.SceneObject.AddComponent<ManualVersionAdjust_Image>(a =>
        {
            a._targetImage = image;
            a._standardSprite = one;
            a._multitouchSprite = many;
        });
        // AdjustNow is called directly through the common base type, so the version set above
        // takes effect without running a frame.
        foreach (ManualVersionAdjust adjust in new ManualVersionAdjust[] { standard, touch, picture })
        {
            adjust.AdjustNow();
        }
        Assert.Equal(standardShown, standard.SceneObject.ActiveSelf);
        Assert.Equal(multitouchShown, touch.SceneObject.ActiveSelf);
        Assert.Same(multitouchShown ? many : one, image.Sprite);
    }

    /// <summary>
    /// Labels with a TextAutoSizeElement share one size, held down by the member that needs the
    /// smallest. The long label forces the group below 60 in a box 300 wide; once it is inactive,
    /// the two short ones may grow.
    /// </summary>
    [Fact]
    public void AGroupMemberThatIsSwitchedOffNoLongerSetsTheGroupsSize()
    {
        using var host = TestGame.Start();
        var canvas = InterfaceBuilder.Canvas(host.World, "Canvas");
        var labels = new List<TextLabel>();
        foreach (var text in new[] { "Go", "A much longer label", "Play" })
        {
            var node = InterfaceBuilder.Node(text, canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80));
            labels.Add(node.SceneObject.AddComponent<TextLabel>(t =>
            {
                t.Text = text;
                t.FontSizeMin = 10;
                t.FontSizeMax = 60;
            }));
            node.SceneObject.AddComponent<TextAutoSizeElement>();
        }
        host.Step();
        // The shared size is noted while the long label still counts, as the baseline for the
        // comparison after it is switched off.
        var together = labels[0].FontSizeMax;
        Assert.True(together < 60f);
        labels[1].SceneObject.SetActive(false);
        // Here the group is recalculated explicitly after the label is deactivated, and a host
        // step follows before the new sizes are read.
        TextAutoSizeManager.Instance.RecalculateFontSizeValues();
        host.Step();
        Assert.True(labels[0].FontSizeMax > together, $"{labels[0].FontSizeMax} after the long label left, {together} with it");
        // The remaining two must still agree with each other: the group grows together and does
        // not fall back to individual sizes.
        Assert.Equal(labels[0].FontSizeMax, labels[2].FontSizeMax);
    }
}
