using System.Xml;
using System.Xml.Linq;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// One manual, two renderings: every page of the book opened in the viewer shows what the export prints for
/// it (headings, paragraphs, bullets, tips, links, every table row and every picture), with no text cut off,
/// in a wide and in a tall window and at the largest text size.
/// </summary>
public sealed class ManualViewerPagesTests
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    public static TheoryData<int, int, float> Windows => new()
    {
        { 1280, 720, 0.8f },
        { 720, 1280, 0.8f },
        { 720, 1280, 1.6f },
    };

    /// <summary>What the export prints for each page: its texts (as read) and how many pictures it shows.</summary>
    private static Dictionary<string, (List<string> Texts, int Pictures)> Export(Localization loc)
    {
        var html = ManualHtmlWriter.Write(ManualBook.Build(), loc, "1.0.0");
        using var reader = XmlReader.Create(new StringReader(html), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var doc = XDocument.Load(reader);
        var pages = new Dictionary<string, (List<string>, int)>();
        foreach (var section in doc.Descendants("section").Where(s => (string?)s.Attribute("id") != ManualHtmlWriter.ContentsId))
        {
            var texts = new List<string>();
            // The text of an element as read, pictures' own lettering left out.
            static string Read(XElement e) => string.Concat(e.DescendantNodes().OfType<XText>().Where(t => t.Ancestors().All(a => a.Name.Namespace != Svg)).Select(t => t.Value));
            void Add(string? text)
            {
                var t = ManualViewer.Normalise(text ?? "");
                if (t.Length > 0)
                {
                    texts.Add(t);
                }
            }
            // The viewer shows the version its players read, single input here; print carries both.
            foreach (var e in section.Descendants().Where(d => d.AncestorsAndSelf().All(a => (string?)a.Attribute("data-version") is null or "single")))
            {
                switch (e.Name.LocalName)
                {
                    case "h2" or "h3" or "figcaption" or "caption" or "th" or "td":
                        Add(Read(e));
                        break;
                    case "p" when e.Parent?.Name.LocalName != "footer":
                        Add((string?)e.Attribute("class") switch
                        {
                            "prefixed" => Read(e.Elements("span").Last()),
                            "jump" => Read(e.Element("a")!).TrimStart('\u2192', ' '),
                            _ => Read(e),
                        });
                        break;
                    case "aside":
                        Add(string.Concat(e.Nodes().Skip(1).Select(n => n is XElement x ? Read(x) : ((XText)n).Value)));
                        break;
                }
            }
            pages[(string)section.Attribute("id")!] = (texts, section.Descendants(Svg + "svg").Count());
        }
        return pages;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPageShowsEveryTextAndPictureOfTheExportWithNothingCutOff(int width, int height, float fontSize)
    {
        using var viewer = ManualViewer.Start(width: width, height: height, fontSize: fontSize, open: "contents");
        var loc = viewer.Host.World.Localization;
        var export = Export(loc);
        var book = ManualBook.Build();
        Assert.Equal(book.Pages.Select(p => p.Id), export.Keys);
        foreach (var page in book.Pages)
        {
            var entry = viewer.Open(page.Id);
            var labels = viewer.Labels(entry);
            var shown = labels.Select(l => l.Text).ToList();
            var (texts, pictures) = export[page.Id];
            foreach (var text in texts)
            {
                Assert.True(shown.Any(s => s.Contains(text, StringComparison.Ordinal)), $"{page.Id} ({width}x{height}, {fontSize}) does not show \u201c{text}\u201d");
            }
            var drawn = entry.SceneObject.GetComponentsInChildren<Image>()
                .Count(i => i.SceneObject.ActiveInHierarchy && i.Sprite is { Name: var n } && n.StartsWith("Manual/", StringComparison.Ordinal) && !n.StartsWith("Manual/Icon", StringComparison.Ordinal)
                    && i.Sprite != ManualViewerArt.For(viewer.Host.World).Plate && i.Sprite != ManualViewerArt.For(viewer.Host.World).Square);
            Assert.Equal(pictures, drawn);
            Assert.Equal(ManualMarkup.Plain(page.DisplayTitle(loc)), RichText.Strip(entry._contentTitleLabel!.Text));

            // Nothing is cut off: every label has the height its text needs and stays within the page's width.
            var page_ = viewer.Scene._entriesParent!.GetComponent<RectTransform>()!.GetWorldCorners();
            var left = page_.Min(c => c.X) - 0.01f;
            var right = page_.Max(c => c.X) + 0.01f;
            foreach (var (label, text) in labels)
            {
                var rect = label.GetComponent<RectTransform>()!;
                Assert.True(rect.Height + 0.5f >= label.GetPreferredHeight(rect.Width), $"{page.Id}: \u201c{text}\u201d needs {label.GetPreferredHeight(rect.Width):0} high, has {rect.Height:0}");
                Assert.True(label.TextWidth <= rect.Width - label.Margin.X - label.Margin.Z + 0.5f, $"{page.Id}: \u201c{text}\u201d is {label.TextWidth:0} wide in {rect.Width:0}");
                var corners = rect.GetWorldCorners();
                Assert.True(corners.Min(c => c.X) >= left && corners.Max(c => c.X) <= right, $"{page.Id}: \u201c{text}\u201d leaves the page's width");
            }
        }
    }
}
