using System.Numerics;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// Every text of the game fits its box in every language: each scene (with its pages, slides and the bomb's
/// story) and every page of the manual in the viewer, in a wide and a tall window, and every page of the printed
/// manual. A language whose table lacks a key shows English there, and is checked all the same.
/// </summary>
public sealed class TextFitTests
{
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (720, 1280)];

    private static readonly string[] MenuScenes =
    [
        SceneNames.GameSplash, SceneNames.PrivacyConsent, SceneNames.PushNotificationsConsent, SceneNames.Tutorial, SceneNames.MainMenu,
        SceneNames.Settings, SceneNames.DifficultySelect_Premium, SceneNames.Stats, SceneNames.DifficultyWizzard, SceneNames.LoadingScene,
        SceneNames.Credits, SceneNames.FindPartners, SceneNames.PhoneManual, SceneNames.Win, SceneNames.WinSecondary, SceneNames.Lose,
        SceneNames.RateNoReward,
    ];

    /// <summary>Two bombs of six modules between them show every module type once; the beginner bomb has the short story.</summary>
    private static readonly (string Scene, int[] Modules)[] Bombs =
    [
        (SceneNames.MainBeginner, [1, 2, 3]),
        (SceneNames.MainExpert, [4, 5, 6, 7, 8, 9]),
        (SceneNames.MainExpert, [10, 11, 12, 1, 2, 3]),
    ];

    public static TheoryData<string, string> LanguagesAndScenes()
    {
        var data = new TheoryData<string, string>();
        foreach (var code in GameLanguages.Codes)
        {
            foreach (var scene in MenuScenes)
            {
                data.Add(code, scene);
            }
            for (var b = 0; b < Bombs.Length; b++)
            {
                data.Add(code, "bomb " + b);
            }
        }
        return data;
    }

    public static TheoryData<string> Languages() => new(GameLanguages.Codes);

    [Theory]
    [MemberData(nameof(LanguagesAndScenes))]
    public void EverySceneFitsItsTexts(string language, string scene)
    {
        var problems = new List<string>();
        foreach (var (width, height) in Windows)
        {
            var where = $"{scene} {width}x{height}";
            if (scene.StartsWith("bomb ", StringComparison.Ordinal))
            {
                var (name, modules) = Bombs[int.Parse(scene[5..])];
                using var bomb = TestBomb.Scene(name).Modules(modules).Screen(width, height).Language(language).Start();
                bomb.Host.RunFrames(5);
                bomb.Click(new Vector2(0f, 1.5f));
                bomb.Host.Advance(0.6);
                problems.AddRange(TextFit.Problems(bomb.Host, $"{name} {where} story"));
                problems.AddRange(EveryStory(bomb, $"{name} {where} story"));
                bomb.Click(bomb.Object("OkButton"));
                bomb.Host.WaitUntil(() => bomb.Overlay.startingStoryClosed, "the story to close", 3);
                bomb.Host.Advance(1);
                problems.AddRange(TextFit.Problems(bomb.Host, $"{name} {where} bomb"));
                continue;
            }
            using var host = TestGame.Start(width: width, height: height, language: language);
            Assert.True(host.LoadScene(scene), $"{scene} did not load");
            // The lose scene tells its story first; the rest settle (and decipher their titles) within three seconds.
            host.Advance(scene == SceneNames.Lose ? 10.0 : 3.0);
            problems.AddRange(TextFit.Problems(host, where));
            foreach (var (step, go) in Steps(host, scene))
            {
                go();
                problems.AddRange(TextFit.Problems(host, $"{where} {step}"));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryManualPageFitsItsTextsInTheViewer(string language)
    {
        var problems = new List<string>();
        var pages = ManualBook.Build().Pages;
        foreach (var (width, height) in Windows)
        {
            // A first visit: the opening story, then the choice of version with its two texts at one size.
            using (var first = ManualViewer.Start(width: width, height: height, version: -1, language: language))
            {
                first.Host.WaitUntil(() => first.Scene._isStartingStoryShown, "the opening story");
                first.Host.Advance(3);
                problems.AddRange(TextFit.Problems(first.Host, $"manual story {width}x{height}"));
                first.SkipStory();
                first.Host.Advance(1);
                Assert.True(first.VersionChoiceShown);
                problems.AddRange(TextFit.Problems(first.Host, $"manual version choice {width}x{height}"));
                var texts = new[] { "SingleInputButton", "MultiTouchButton" }.Select(b => first.Object(b).Find("Text")!.GetComponent<TextLabel>()!.FontSize).Distinct();
                Assert.Single(texts);
            }
            using var viewer = ManualViewer.Start(width: width, height: height, open: "contents", language: language);
            problems.AddRange(TextFit.Problems(viewer.Host, $"manual contents {width}x{height}"));
            foreach (var page in pages)
            {
                viewer.Open(page.Id);
                problems.AddRange(TextFit.Problems(viewer.Host, $"manual page {page.Id} {width}x{height}"));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void ThePrintedManualCutsNoText(string language)
    {
        var world = new GameWorld();
        world.Localization.LoadFolder(GameContent.LocalizationFolder, GameLanguages.Codes);
        Assert.True(world.Localization.SetLanguage(language));
        var cuts = ManualPdfWriter.TextCuts(ManualBook.Build(), world.Localization, "1.0.0", out var problem);
        Assert.True(cuts is not null, problem);
        Assert.True(cuts.Count == 0, $"[{language}] " + string.Join($"\n[{language}] ", cuts));
    }

    /// <summary>
    /// The web manual's table of the triple safe's names fits the page's column (46rem less the page's paddings:
    /// 660 px) in every language, laid out as a browser lays out a table at its narrowest: each column as wide as
    /// the widest piece no line may break inside (a word, a count kept whole, a stacked part), plus the cell's
    /// padding and border. Its eight columns of counts on one line scrolled sideways in every language.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheWebManualsNamesTableFitsThePageColumn(string language)
    {
        const float column = 660f;
        const float text = 17f * 0.95f;
        const float padding = 2 * 8f + 1f;
        using var host = TestGame.Start(language: language);
        var loc = host.World.Localization;
        var fonts = host.World.Fonts;
        float Narrowest(ManualTableCell cell, bool header)
        {
            // A header's later parts are its gloss, set smaller.
            var pieces = cell.Parts?.Select((p, i) => (p.Resolve(loc), header && i > 0 ? 0.72f : 1f, true))
                ?? [(cell.Text.Resolve(loc), 1f, false)];
            var widest = 0f;
            foreach (var (resolved, scale, whole) in pieces)
            {
                foreach (var (run, bold) in ManualMarkup.Runs(resolved))
                {
                    foreach (var word in whole ? [run] : run.Split(' '))
                    {
                        widest = MathF.Max(widest, fonts.MeasureWidth(word, text * scale, bold || header));
                    }
                }
            }
            return widest + padding;
        }
        var table = T09ManualPage.Names();
        var widths = new float[table.ColumnCount];
        foreach (var (row, header) in table.Rows.Select(r => (r, false)).Prepend((table.Header, true)))
        {
            for (var c = 0; c < widths.Length; c++)
            {
                widths[c] = MathF.Max(widths[c], Narrowest(row[c], header));
            }
        }
        Assert.True(widths.Sum() + 1f <= column,
            $"[{language}] the names table needs {widths.Sum() + 1f:0} px at its narrowest ({string.Join(", ", widths.Select(w => w.ToString("0")))}), the column has {column}");
    }

    [Fact]
    public void APrintedWordWiderThanItsLineIsReported()
    {
        var world = new GameWorld();
        world.Localization.LoadFolder(GameContent.LocalizationFolder, GameLanguages.Codes);
        var book = new ManualBook([
            ManualFixtures.Page("A01", ManualPageKind.Appendix, "Words",
                ManualFixtures.Text("fits " + string.Concat(Enumerable.Repeat("Sicherheitsabstand", 12)) + " here")),
            ManualFixtures.Page("A02", ManualPageKind.Appendix, string.Join(" ", Enumerable.Repeat("A title far too long for the running head", 6)),
                ManualFixtures.Text("Short.")),
        ]);
        var cuts = ManualPdfWriter.TextCuts(book, world.Localization, "1.0.0", out var problem);
        Assert.True(cuts is not null, problem);
        Assert.Contains(cuts, c => c.StartsWith("A01: \u201cSicherheitsabstandSicherheitsabstand", StringComparison.Ordinal) && c.Contains(" pt wider than its "));
        Assert.Contains(cuts, c => c.StartsWith("A02: \u201cA02  A title far too long", StringComparison.Ordinal) && c.EndsWith(" and shortened", StringComparison.Ordinal));
    }

    /// <summary>The screens a scene shows after its first: the settings' pages, the how-to-play slides.</summary>
    private static IEnumerable<(string Step, Action Go)> Steps(HeadlessHost host, string scene)
    {
        switch (scene)
        {
            case SceneNames.Settings:
                foreach (var term in SettingsSceneLayout.TabTerms.Skip(1))
                {
                    var tab = "Tab_" + term["Settings/Tab".Length..];
                    yield return (tab, () =>
                    {
                        host.Pointer.Click(host.World.Scenes.Find(tab)!.Transform.Position2D);
                        host.Advance(1.0);
                    });
                }
                break;
            case SceneNames.Tutorial:
                var slides = host.World.Scenes.FindObjectOfType<HowToPlayScene>()!;
                for (var i = 1; i < slides._slides.Count; i++)
                {
                    var n = i;
                    yield return ("slide " + (n + 1), () =>
                    {
                        host.Pointer.Click(slides._rightArrow!.Transform.Position2D);
                        host.Advance(1.5);
                        Assert.Equal(n, slides._currentSlideIndex);
                    });
                }
                break;
        }
    }

    /// <summary>Each venue's story in the story's box, as the one drawn would be.</summary>
    private static IEnumerable<string> EveryStory(TestBomb bomb, string where)
    {
        var loc = bomb.Host.World.Localization;
        var shown = loc.KeysOf(Localization.FallbackCode).Where(k => k.StartsWith("StartingStory/VENUE_", StringComparison.Ordinal) && k.EndsWith("_DESCRIPTION", StringComparison.Ordinal)).ToList();
        var label = bomb.Host.World.Scenes.FindObjectsOfType<TextLabel>()
            .FirstOrDefault(l => l.SceneObject.ActiveInHierarchy && shown.Any(k => l.Text == loc.Translate(k)));
        Assert.NotNull(label);
        var drawn = label.Text;
        foreach (var key in shown)
        {
            label.Text = loc.Translate(key);
            if (label.Overflow.Exceeds(0.5f))
            {
                yield return $"{where} [{loc.CurrentCode}] {label.Name} key {key}: {label.Overflow}";
            }
        }
        label.Text = drawn;
    }
}
