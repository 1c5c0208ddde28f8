/*
 * Checks the reveal effect, which shows a text scrambled and lets it resolve into plain letters.
 * Title builds a label with the decipher component and a recorder of finish messages, then steps
 * the host once. Reveal fills the frame list seqence during the call, so some tests read the
 * frames directly, while others advance time and look at the label and the message count. Frame 0
 * is the plain text and the last frame the most scrambled one; the label starts on the last frame
 * and ends on the plain text.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests.ui;

public class DecipherTests
{
    /// <summary>
    /// The mode is set in the callback of AddComponent, and each test calls Reveal itself when it
    /// is ready. The recorder shares the label's object so that the finish message reaches it.
    /// </summary>
    private static (MenuElementDecipher decipher, TextLabel label, FinishRecorder finished) Title(HeadlessHost host, bool dashes = false)
    {
        var node = InterfaceBuilder.Node("title", UiKit.Canvas(host.World).SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 100));
        var label = node.SceneObject.AddComponent<TextLabel>();
        var d = node.SceneObject.AddComponent<MenuElementDecipher>(m =>
        {
            m.mode = TranslateMode.WaitForCall;
            m.addDashesToButton = dashes;
        });
        var f = node.SceneObject.AddComponent<FinishRecorder>();
        host.Step();
        return (d, label, f);
    }

    [Fact]
    public void AThreeLetterWordScramblesOneMoreLetterPerFrameThenAll()
    {
        using var host = TestGame.Start();
        // A fixed seed gives the same scrambled letters on each run.
        RandomSource.Seed(7);
        var (d, label, _) = Title(host);
        d.Reveal("CUT");
        Assert.Equal(40, d.seqence.Count);
        Assert.Equal("CUT", d.seqence[0]);
        for (var k = 1; k < 40; k++)
        {
            // Frame 1 may differ from CUT in one letter, frame 2 in two, and frames from 3 on in
            // all three. The bound is an upper one because a random pick can hit the right letter.
            var differing = Enumerable.Range(0, 3).Count(i => d.seqence[k][i] != "CUT"[i]);
            Assert.True(differing <= Math.Min(k, 3), $"frame {k}: {d.seqence[k]}");
            Assert.All(d.seqence[k], c => Assert.Contains(c, MenuElementDecipher._availableChars + "CUT"));
        }
        Assert.Equal(d.seqence[39], label.Text);
    }

    [Fact]
    public void ATextRevealedOnAHiddenPageIsShownWholeWhenThePageOpens()
    {
        using var host = TestGame.Start();
        var (d, label, _) = Title(host);
        var page = label.SceneObject.Parent!;
        page.SetActive(false);
        // The page is inactive, so no timed sequence can start. Reveal has to cope with that
        // without the logged error, and the label must show the whole text once the page is active
        // again.
        d.Reveal("Completi");
        page.SetActive(true);
        host.RunFrames(2);
        Assert.Equal("Completi", label.Text);
        Assert.False(d.IsRevealing);
        Assert.False(host.Logged("cannot start a timed sequence"));
    }

    [Fact]
    public void SpacesDashesAndTagsAreNeverScrambled()
    {
        using var host = TestGame.Start();
        var (d, _, _) = Title(host, dashes: true);
        d.Reveal("<b>Go</b> now");
        Assert.Equal("-<b>Go</b> now-", d.seqence[0]);
        foreach (var frame in d.seqence)
        {
            Assert.StartsWith("-<b>", frame);
            // In "-<b>Go</b> now-" the closing tag and the space fill positions 6 to 10, so only
            // positions 4 to 5 and 11 to 13 may change.
            Assert.Equal("</b> ", frame.Substring(6, 5));
            Assert.EndsWith("-", frame);
        }
    }

    [Fact]
    public void ALongTextKeepsSomeLettersClearInItsMostScrambledFrame()
    {
        using var host = TestGame.Start();
        var (d, _, _) = Title(host);
        var text = new string('A', 50);
        d.Reveal(text);
        Assert.Contains('A', d.seqence[^1]);
    }

    [Fact]
    public void TheRevealEndsOnTheTextWithClearGlyphsAndOneMessage()
    {
        using var host = TestGame.Start();
        var (d, label, finished) = Title(host);
        d.Reveal("LOADING");
        // Reveal blurs the glyphs at once. Softness is partly down at 0.6 s, and by 1.6 s both
        // values are back at exactly 0 and the finish has been reported once.
        Assert.Equal(0.6f, label.OutlineSoftness);
        Assert.Equal(-0.15f, label.FaceDilate);
        host.Advance(0.6);
        Assert.InRange(label.OutlineSoftness, 0.05f, 0.55f);
        Assert.Equal(0, finished.Count);
        host.Advance(1.0);
        Assert.Equal("LOADING", label.Text);
        Assert.Equal(0f, label.OutlineSoftness);
        Assert.Equal(0f, label.FaceDilate);
        Assert.Equal(1, finished.Count);
    }

    [Theory]
    [InlineData("ru", MenuElementDecipher._availableCharsRu)]
    [InlineData("el", MenuElementDecipher._availableCharsEl)]
    [InlineData("en", MenuElementDecipher._availableChars)]
    public void TheAlphabetFollowsTheLanguage(string code, string alphabet)
    {
        using var host = TestGame.Start();
        // The language is chosen before the component is created, and Alphabet then picks the
        // character set for that code.
        host.World.Localization.SetLanguage(code);
        var (d, _, _) = Title(host);
        Assert.Equal(alphabet, d.Alphabet());
    }

    [Fact]
    public void TheChineseAlphabetHoldsItsCommonCharacters()
    {
        var hans = MenuElementDecipher._availableCharsHans;
        Assert.Equal(726, hans.Length);
        Assert.StartsWith("万三上下不与专且丘东丝两个中为主义之乎乐乘也习买了事二于些亡", hans);
        // A distinct count equal to the length means that no character is listed twice.
        Assert.Equal(726, hans.Distinct().Count());
    }

    [Fact]
    public void AnEmptyTextLeavesTheLabelAlone()
    {
        using var host = TestGame.Start();
        var (d, label, _) = Title(host);
        label.Text = "kept";
        d.Reveal("");
        Assert.Equal("kept", label.Text);
    }

    [Theory]
    [InlineData("", "kept")]
    [InlineData("   ", "   ")]
    [InlineData("- -", "- -")]
    [InlineData("<b></b>", "<b></b>")]
    public void ATextWithNothingToScrambleReportsItsEndAtOnce(string text, string shown)
    {
        using var host = TestGame.Start();
        var (d, label, finished) = Title(host);
        // The label starts with something other than the wrong outcome would leave: "kept" shows
        // whether an empty text overwrites it, and an empty label shows whether the other texts
        // are really written.
        label.Text = text.Length == 0 ? "kept" : "";

        d.Reveal(text);

        // The report comes from inside Reveal, before any time has passed, and the later check
        // makes sure that no second one follows.
        Assert.Equal(1, finished.Count);
        Assert.False(d.IsRevealing);
        Assert.Equal(shown, label.Text);
        host.Advance(2.0);
        Assert.Equal(1, finished.Count);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void AnInvisibleTextCutsARunningRevealShortWithOneReport()
    {
        using var host = TestGame.Start();
        var (d, label, finished) = Title(host);
        d.Reveal("LOADING");
        host.Advance(0.3);

        // The blank text arrives 0.3 s into a reveal that needs more than 0.6 s. The old sequence
        // must stop without its own report and without leaving its blur behind; 2 s would be
        // enough for it to finish if it still ran.
        d.Reveal("  ");
        host.Advance(2.0);

        Assert.Equal(1, finished.Count);
        Assert.Equal("  ", label.Text);
        Assert.Equal(0f, label.OutlineSoftness);
        Assert.Equal(0f, label.FaceDilate);
    }

    private sealed class FinishRecorder : Component, IOnDecypherFinished
    {
        public int Count { get; private set; }

        public void OnDecypherFinished() => Count++;
    }
}
