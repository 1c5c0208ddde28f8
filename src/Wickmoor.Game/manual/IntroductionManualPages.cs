/*
 * Lays out the three introduction pages as lists of manual elements that hold translation keys,
 * not prose. BuildManualPages calls one method per page, and these use the short helpers at the
 * end to wrap each key in the right kind of element. The pages link to one another by the public
 * identifiers, and the fundamentals page also links to the bomb features appendix. ManualBook
 * gathers the result and can report keys without text and links without a target.
 */
namespace Wickmoor;

/// <summary>
/// The three opening entries: who does what and how to talk ("I01"), how a bomb game runs ("I02"),
/// and how to read a module page ("I03"). Their prose is in the translation tables under "Manual/".
/// </summary>
public sealed class IntroductionManualPages : IManualPageSource
{
    /// <summary>
    /// The identifiers serve both as page ids and as link targets, and must be unique in the book:
    /// ManualBook keeps the first page with an id and lists later ones as duplicates.
    /// </summary>
    public const string IntroductionId = "I01";
    public const string ModusOperandiId = "I02";
    public const string FundamentalsId = "I03";

    /// <summary>
    /// The order here is the order in the table of contents, since ManualBook keeps the incoming
    /// order within a kind. All three pages are built on each call.
    /// </summary>
    public IEnumerable<ManualPage> BuildManualPages() => [Introduction(), ModusOperandi(), Fundamentals()];

    private static ManualPage Introduction()
    {
        // Prefix of this page's keys, so "Title" becomes "Manual/I01/Title". It is written apart
        // from the identifier, so changing one does not change the other.
        const string p = "Manual/I01/";
        return new ManualPage(IntroductionId, ManualPageKind.Introduction, K(p + "Title"),
        [
            P(p + "Welcome"),
            P(p + "Goal"),
            H(p + "RolesHeader"),
            B(p + "RoleHolder"),
            B(p + "RoleExperts"),
            B(p + "RoleShare"),
            H(p + "TalkHeader"),
            P(p + "TalkIntro"),
            B(p + "TalkDescribe"),
            B(p + "TalkCount"),
            B(p + "TalkSpell"),
            B(p + "TalkConfirm"),
            B(p + "TalkReport"),
            B(p + "TalkOneVoice"),
            Tip(p + "TalkTip"),
            H(p + "FirstBombHeader"),
            Step("1.", p + "FirstBomb1"),
            Step("2.", p + "FirstBomb2"),
            Step("3.", p + "FirstBomb3"),
            Step("4.", p + "FirstBomb4"),
            new ManualLink(K(p + "LinkModusOperandi"), ModusOperandiId),
            new ManualLink(K(p + "LinkFundamentals"), FundamentalsId),
        ]);
    }

    /// <summary>
    /// The remedies header is given level 2, which places it under the stress section; the other
    /// headers keep the default level 1.
    /// </summary>
    private static ManualPage ModusOperandi()
    {
        const string p = "Manual/I02/";
        return new ManualPage(ModusOperandiId, ManualPageKind.Introduction, K(p + "Title"),
        [
            P(p + "Intro"),
            H(p + "StoryHeader"),
            P(p + "Story"),
            H(p + "CoverHeader"),
            P(p + "Cover"),
            B(p + "CoverScrews"),
            B(p + "CoverAway"),
            B(p + "CoverHint"),
            Tip(p + "CoverTip"),
            H(p + "ZoomHeader"),
            P(p + "Zoom"),
            B(p + "ZoomIn"),
            B(p + "ZoomOut"),
            B(p + "ZoomTimer"),
            H(p + "TimeHeader"),
            P(p + "Time"),
            B(p + "TimeBeeps"),
            B(p + "TimePenalty"),
            B(p + "TimePenaltiesAddUp"),
            B(p + "TimeNoPause"),
            H(p + "StressHeader"),
            P(p + "Stress"),
            H(p + "RemediesHeader", 2),
            B(p + "RemedyLight"),
            B(p + "RemedyBreath"),
            B(p + "RemedyFinal"),
            P(p + "RemedyButtons"),
            Tip(p + "StressTip"),
            H(p + "EndHeader"),
            B(p + "EndDefused"),
            B(p + "EndExploded"),
            B(p + "EndQuit"),
            P(p + "EndCivilians"),
            new ManualLink(K(p + "LinkFundamentals"), FundamentalsId),
        ]);
    }

    /// <summary>
    /// The version section ends with two paragraphs tied to one manual version each through
    /// OnlyFor, so a reader in the viewer sees the one that fits. A new version-specific text needs
    /// the same mark.
    /// </summary>
    private static ManualPage Fundamentals()
    {
        const string p = "Manual/I03/";
        return new ManualPage(FundamentalsId, ManualPageKind.Introduction, K(p + "Title"),
        [
            P(p + "Intro"),
            H(p + "FindHeader"),
            P(p + "Find"),
            H(p + "PartsHeader"),
            B(p + "PartPicture"),
            B(p + "PartRules"),
            B(p + "PartTables"),
            B(p + "PartTips"),
            B(p + "PartLinks"),
            H(p + "RulesHeader"),
            Step("1.", p + "Rules1"),
            Step("2.", p + "Rules2"),
            Step("3.", p + "Rules3"),
            Step("4.", p + "Rules4"),
            H(p + "FeaturesHeader"),
            P(p + "Features"),
            new ManualLink(K(p + "LinkFeatures"), BombFeaturesManualPage.Id),
            H(p + "MistakesHeader"),
            P(p + "Mistakes"),
            H(p + "VersionHeader"),
            P(p + "Version"),
            new ManualParagraph(K(p + "VersionSingle")) { OnlyFor = ManualVersion.SingleInput },
            new ManualParagraph(K(p + "VersionMulti")) { OnlyFor = ManualVersion.MultiTouch },
            Tip(p + "Tip"),
            new ManualLink(K(p + "LinkIntroduction"), IntroductionId),
        ]);
    }

    /// <summary>
    /// Every text on these pages passes through here as a key, so a mistyped one is reported by
    /// ManualBook.Problems rather than stopping the build.
    /// </summary>
    private static ManualText K(string key) => ManualText.Key(key);
    private static ManualHeader H(string key, int level = 1) => new(K(key), level);
    private static ManualParagraph P(string key) => new(K(key));
    /// <summary>
    /// Passes no prefix and so takes the element's default one, where Step gives its number.
    /// </summary>
    private static ManualPrefixedParagraph B(string key) => new(K(key));
    /// <summary>
    /// The number is literal text from the caller, not counted, so inserting a step means
    /// renumbering those after it.
    /// </summary>
    private static ManualPrefixedParagraph Step(string number, string key) => new(K(key), number);
    private static ManualModuleTip Tip(string key) => new(K(key));
}
