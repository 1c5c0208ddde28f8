/*
 * Writes the manual as HTML and checks it from two sides: its markup, parsed as XML and queried
 * element by element, and its behaviour in a headless browser. The markup tests start a game host
 * for its localization, write either the real ManualBook or the small book of
 * ManualFixtures.EveryElement, and find pages by section id. The browser tests save the HTML in a
 * temporary folder, in some cases with a probe script added before the closing body tag, then
 * examine a screenshot or search the dumped DOM. They are skipped where HeadlessBrowser has no
 * path.
 */
using System.Xml;
using System.Xml.Linq;

namespace Wickmoor.Tests;

public sealed class ManualHtmlWriterTests
{
    /// <summary>
    /// Inline pictures live in this namespace while the page's other elements have none, so a query
    /// for a plain "svg" would find nothing.
    /// </summary>
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    /// <summary>
    /// The XML reader throws on an unclosed tag or a bare ampersand, so each test that parses also
    /// proves the page well formed. The doctype has to be ignored explicitly, because the reader's
    /// default is to reject a document that has one.
    /// </summary>
    private static XDocument Parse(string html)
    {
        using var reader = XmlReader.Create(new StringReader(html), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        return XDocument.Load(reader);
    }

    /// <summary>
    /// ToDictionary throws on a repeated or missing key, so this lookup also demands that every
    /// section has an id of its own.
    /// </summary>
    private static Dictionary<string, XElement> Sections(XDocument doc) =>
        doc.Descendants("section").ToDictionary(s => (string)s.Attribute("id")!);

    /// <summary>
    /// Follows the real book through the writer: each page must have its section, each link a
    /// target, and the widest checks end with one table whose layout on a phone depends on its
    /// attributes.
    /// </summary>
    [Fact]
    public void TheGameManualIsWellFormedWithEveryEntryAndEveryLinkResolving()
    {
        using var host = TestGame.Start();
        var book = ManualBook.Build();
        var html = ManualHtmlWriter.Write(book, host.World.Localization, "1.2.3");
        Assert.DoesNotContain("Missing Translation", html);
        // The file's bytes, encoded piece by piece from the page as it is written, are the page's text.
        Assert.Equal(new System.Text.UTF8Encoding(false).GetBytes(html), ManualHtmlWriter.WriteUtf8(book, host.World.Localization, "1.2.3"));
        var doc = Parse(html);
        var sections = Sections(doc);
        Assert.Contains(ManualHtmlWriter.ContentsId, sections.Keys);
        foreach (var page in book.Pages)
        {
            Assert.True(sections.ContainsKey(page.Id), $"No section for {page.Id}");
            Assert.Contains("Version 1.2.3", sections[page.Id].Element("footer")!.Value);
            // Single allows exactly one h1 in a section, while Contains lets other text stand
            // beside the title.
            Assert.Contains(page.DisplayTitle(host.World.Localization), sections[page.Id].Descendants("h1").Single().Value);
        }
        // Ids are gathered from all elements rather than the sections alone, since a link may
        // point at any of them.
        var ids = doc.Descendants().Select(e => (string?)e.Attribute("id")).Where(i => i is not null).ToHashSet();
        var links = doc.Descendants("a").Select(a => (string)a.Attribute("href")!).ToList();
        // Assert.All passes on an empty list, so the check below would mean nothing without this
        // one.
        Assert.NotEmpty(links);
        // "#M01" is looked up as "M01". A link to another document fails too, as it does not begin
        // with '#'.
        Assert.All(links, href => Assert.True(href.StartsWith('#') && ids.Contains(href[1..]), $"Link {href} leads nowhere"));
        // The contents link every entry.
        var contents = sections[ManualHtmlWriter.ContentsId];
        // The sequences are compared in order, so a missing, extra or misplaced entry in the
        // contents fails.
        Assert.Equal(book.Pages.Select(p => "#" + p.Id), contents.Descendants("li").Select(li => (string)li.Element("a")!.Attribute("href")!));

        // The triple safe's counts stand one under the other, each kept whole, and read as the printed ones.
        var names = sections[T09ManualPage.Id].Descendants("table").ElementAt(1);
        // The indexes count from zero: this is the third cell of the first body row, the same one
        // as Rows[0][2] below.
        var first = names.Element("tbody")!.Elements("tr").First().Elements("td").ElementAt(2);
        Assert.Equal(3, first.Elements("span").Count(e => (string?)e.Attribute("class") == "part"));
        // Value joins the text of the spans, so equality shows that splitting the cell into parts
        // neither lost nor added a character.
        Assert.Equal(ManualMarkup.Plain(T09ManualPage.Names().Rows[0][2].Text.Resolve(host.World.Localization)), first.Value);
        // On a phone the rows of a table of many columns are cards, each cell under its column's name.
        Assert.Equal("table-wrap cards", (string?)names.Parent!.Attribute("class"));
        // Rows styled as cards no longer display as a table, and browsers may then stop presenting
        // them as one to screen readers. Explicit roles keep that meaning.
        Assert.Equal("table", (string?)names.Attribute("role"));
        Assert.All(names.Descendants("td"), td => Assert.Equal("cell", (string?)td.Attribute("role")));
        var columns = names.Descendants("th").Select(th => th.Value).ToList();
        // Comparing whole sequences checks the order of the labels and also that each row has as
        // many cells as there are headings.
        Assert.All(names.Element("tbody")!.Elements("tr"), row => Assert.Equal(columns, row.Elements("td").Select(td => (string?)td.Attribute("data-label"))));
    }

    /// <summary>
    /// The expected strings here are the literals of ManualFixtures.EveryElement, so a change to
    /// that book has to be matched in this test.
    /// </summary>
    [Fact]
    public void EveryElementKindHasItsMarkupAndTextIsEscaped()
    {
        using var host = TestGame.Start();
        var html = ManualHtmlWriter.Write(ManualFixtures.EveryElement(), host.World.Localization, "1.0.0");
        var doc = Parse(html);
        var start = Sections(doc)["I01"];
        // A header given no level becomes an h2 and one of level 2 an h3, which leaves h1 to the
        // page's title.
        Assert.Equal("Section", start.Element("h2")!.Value);
        Assert.Equal("Part", start.Element("h3")!.Value);
        var plain = start.Elements("p").First();
        Assert.Equal("bold", plain.Element("strong")!.Value);
        // Value is the text after unescaping. The bold tags are gone because they became an
        // element, while the script tags come back as characters because they were escaped.
        Assert.Equal("Plain bold text & <script>alert(1)</script>", plain.Value);
        // The page carries scripts of its own, so the test looks for the alert text inside them
        // instead of expecting no script at all.
        Assert.DoesNotContain(doc.Descendants("script"), s => s.Value.Contains("alert"));
        var prefixes = start.Elements("p").Where(p => (string?)p.Attribute("class") == "prefixed").Select(p => p.Elements("span").First().Value);
        // The first paragraph was given no prefix and gets the bullet; the second keeps the "1."
        // it was given.
        Assert.Equal(["\u2022", "1."], prefixes);
        Assert.Contains("A tip", start.Element("aside")!.Value);
        Assert.Contains(start.Elements("p"), p => (string?)p.Attribute("class") == "label" && p.Value == "A label");
        var figure = start.Element("figure")!;
        Assert.Equal("A picture", figure.Element("figcaption")!.Value);
        Assert.NotNull(figure.Element(Svg + "svg"));
        Assert.Equal("#M01", (string)start.Descendants("a").Single(a => a.Value.Contains("To the module")).Attribute("href")!);

        // Searched at any depth, because a table stands inside a wrapper element and not directly
        // in its section.
        var table = Sections(doc)["X01"].Descendants("table").Single();
        Assert.Equal("The batteries", table.Element("caption")!.Value);
        Assert.Equal(["Name", "Look"], table.Descendants("th").Select(t => t.Value));
        // Counting inside tbody leaves the heading row out: two data rows, each with one picture
        // in its second cell.
        Assert.Equal(2, table.Element("tbody")!.Elements("tr").Count());
        Assert.Equal(2, table.Descendants(Svg + "svg").Count());
        // The module page leads with its picture and shows it in the contents too.
        Assert.NotNull(Sections(doc)["M01"].Element("figure"));
        Assert.NotNull(Sections(doc)[ManualHtmlWriter.ContentsId].Descendants(Svg + "svg").FirstOrDefault());
    }

    /// <summary>
    /// Ids are global in an HTML document. If two inline pictures used the same gradient id, both
    /// would be painted with the first one's colours.
    /// </summary>
    [Fact]
    public void PicturesShareTheDocumentWithoutSharingGradientNames()
    {
        using var host = TestGame.Start();
        var doc = Parse(ManualHtmlWriter.Write(ManualFixtures.EveryElement(), host.World.Localization, "1.0.0"));
        var gradientIds = doc.Descendants(Svg + "linearGradient").Select(g => (string)g.Attribute("id")!).ToList();
        // The book holds four badges with a gradient each: two in the table, one as a figure and
        // one as the module's picture. The contents repeat the last, hence a lower bound and not
        // an exact count.
        Assert.True(gradientIds.Count >= 4);
        Assert.Equal(gradientIds.Count, gradientIds.Distinct().Count());
        var ids = gradientIds.ToHashSet();
        foreach (var shape in doc.Descendants().Where(e => e.Name.Namespace == Svg))
        {
            var fill = (string?)shape.Attribute("fill");
            // Shapes filled with a plain colour, or with no fill attribute, refer to no gradient
            // and are passed over.
            if (fill is not null && fill.StartsWith("url(#", StringComparison.Ordinal))
            {
                // Five characters of "url(#" and the closing bracket are cut off, so "url(#g1)" is
                // looked up as "g1".
                Assert.Contains(fill[5..^1], ids);
            }
        }
    }

    [Fact]
    public void ThePageIsSelfContainedWithThemesSearchPrintAndPhoneStyles()
    {
        using var host = TestGame.Start();
        var html = ManualHtmlWriter.Write(ManualBook.Build(), host.World.Localization, "1.0.0");
        var doc = Parse(html);
        // Images, scripts and frames all load through src, so one check over every element covers
        // them; style sheets would come through the link elements tested next.
        Assert.DoesNotContain(doc.Descendants(), e => e.Attribute("src") is not null);
        Assert.Empty(doc.Descendants("link"));
        Assert.Equal("width=device-width, initial-scale=1", (string)doc.Descendants("meta").Single(m => (string?)m.Attribute("name") == "viewport").Attribute("content")!);
        // SingleOrDefault gives null for none and throws for more than one, so together with
        // NotNull this asks for exactly one search box.
        Assert.NotNull(doc.Descendants("input").SingleOrDefault(i => (string?)i.Attribute("type") == "search"));
        Assert.NotNull(doc.Descendants("button").SingleOrDefault(b => (string?)b.Attribute("id") == "theme"));
        var css = doc.Descendants("style").Single().Value;
        Assert.Contains("[data-theme=\"dark\"]", css);
        Assert.Contains("@media print", css);
        Assert.Contains("break-before: page", css);
        Assert.Contains("@media (max-width", css);
        // The version must stand inside the quoted footer text, with any words around it, and the
        // page counter must follow that text directly.
        Assert.Matches("@page \\{ @bottom-center \\{ content: \"[^\"]*Version 1\\.0\\.0[^\"]*\" counter\\(page\\)", css);
    }

    [Fact]
    public void WithoutScriptsTheControlsStayHiddenAndTheSystemSchemeChoosesLightOrDark()
    {
        using var host = TestGame.Start();
        var doc = Parse(ManualHtmlWriter.Write(ManualFixtures.EveryElement(), host.World.Localization, "1.0.0"));
        // Only the script picks a theme; the page itself leaves it to the style sheet.
        Assert.Null(doc.Root!.Attribute("data-theme"));
        // The page is parsed as XML, which has no attributes without a value, hence "hidden" as
        // the value as well as the name.
        Assert.Equal("hidden", (string?)doc.Descendants("input").Single(i => (string?)i.Attribute("id") == "search").Attribute("hidden"));
        Assert.Equal("hidden", (string?)doc.Descendants("button").Single(b => (string?)b.Attribute("id") == "theme").Attribute("hidden"));
        var css = doc.Descendants("style").Single().Value;
        // The [^}]* part cannot run past the closing brace, so the colour has to be set in this
        // very rule. Its selector excludes a page set to light, so that choice holds on a dark
        // system as well.
        Assert.Matches(@"@media \(prefers-color-scheme: dark\) \{\s*:root:not\(\[data-theme=""light""\]\) \{[^}]*--bg: #14161a", css);
        // A style rule that gives a control its own display value would otherwise win over the
        // browser's default for hidden and make it visible.
        Assert.Contains("[hidden] { display: none !important; }", css);
    }

    /// <summary>
    /// Saves the real manual and returns its file address. The folder belongs to the caller, who
    /// has to keep it until the browser has finished.
    /// </summary>
    private static string WriteForBrowser(TempFolder temp, bool withScript)
    {
        using var host = TestGame.Start();
        var html = ManualHtmlWriter.Write(ManualBook.Build(), host.World.Localization, "1.0.0");
        if (!withScript)
        {
            // Taking the script elements out stands in for a browser with scripts turned off.
            // Singleline lets the dot cross line breaks, and the lazy match stops at the first
            // closing tag, so markup between two scripts is kept.
            html = System.Text.RegularExpressions.Regex.Replace(html, "<script>.*?</script>", "", System.Text.RegularExpressions.RegexOptions.Singleline);
        }
        var file = temp.File("manual.html");
        File.WriteAllText(file, html);
        return new Uri(file).AbsoluteUri;
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABrowserWithoutScriptsShowsThePageInTheSystemsScheme(bool dark)
    {
        // Without a browser the case is reported as skipped, not as passed.
        Skip.If(HeadlessBrowser.Path is null, "No Chromium here.");
        using var temp = new TempFolder();
        var png = HeadlessBrowser.Screenshot(WriteForBrowser(temp, withScript: false), temp, 600, 800, dark);
        var shot = Engine.RgbaImage.DecodePng(png);
        // The page's own background, at the window's left edge beside the entries.
        var bg = shot.GetPixel(2, shot.Height / 2);
        // Weighted brightness from 0 for black to 1 for white. The dark scheme's #14161a comes to
        // about 0.086, well under the limit of 0.2.
        var light = 0.2126f * bg.R + 0.7152f * bg.G + 0.0722f * bg.B;
        // The limits lie far apart, so a medium grey fails for either system.
        Assert.True(dark ? light < 0.2f : light > 0.85f, $"background {bg} for a {(dark ? "dark" : "light")} system");
    }

    [SkippableFact]
    public void ADarkPageSetsTablePicturesOnALightPlate()
    {
        Skip.If(HeadlessBrowser.Path is null, "No Chromium here.");
        using var temp = new TempFolder();
        using var host = TestGame.Start();
        // Table pictures are drawn in dark ink; on the dark page's panel they would all but vanish.
        var probe = """
            <script>
            var icon = document.querySelector('.cell-icon svg'), entry = icon.closest('section');
            var found = document.createElement('pre');
            found.id = 'colours';
            found.textContent = getComputedStyle(icon).backgroundColor + '|' + getComputedStyle(entry).backgroundColor;
            document.body.appendChild(found);
            </script>
            """;
        var file = temp.File("manual.html");
        // Placed at the end of the body, the probe runs when the pictures and sections it queries
        // already exist.
        File.WriteAllText(file, ManualHtmlWriter.Write(ManualFixtures.EveryElement(), host.World.Localization, "1.0.0").Replace("</body>", probe + "</body>", StringComparison.Ordinal));
        var dom = HeadlessBrowser.DumpDomDark(new Uri(file).AbsoluteUri, temp);
        // The probe writes the icon's colour, a bar, then the panel's. If it never ran, the group
        // is empty and Split gives one entry, which the length check below catches.
        var colours = System.Text.RegularExpressions.Regex.Match(dom, "<pre id=\"colours\">([^<]*)</pre>").Groups[1].Value.Split('|');
        static float Light(string css)
        {
            // Computed colours read like "rgb(20, 22, 26)" or "rgba(0, 0, 0, 0)". Alpha is divided
            // by 255 along with the rest, which does not matter because it is compared with zero
            // alone.
            var c = System.Text.RegularExpressions.Regex.Matches(css, @"[\d.]+").Select(m => float.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture) / 255f).ToArray();
            // A fully transparent background gives -1, so that an element with no background of
            // its own is not mistaken for a black one.
            return c.Length == 4 && c[3] == 0 ? -1 : 0.2126f * c[0] + 0.7152f * c[1] + 0.0722f * c[2];
        }
        Assert.Equal(2, colours.Length);
        // The panel is checked first: a light plate proves something just when the page around it
        // really is dark.
        Assert.True(Light(colours[1]) is >= 0 and < 0.2f, $"the entry's panel is {colours[1]}");
        Assert.True(Light(colours[0]) > 0.7f, $"a table picture stands on {colours[0]}");
    }

    /// <summary>
    /// One test case per language code, so a failure names the language whose texts do not fit.
    /// </summary>
    public static TheoryData<string> Languages => new(GameLanguages.Codes);

    /// <summary>
    /// Every page of the manual in a phone's width and a computer's: no table scrolls sideways and nothing stands
    /// out of its page's column (long words, pictures, tables of many columns). The page is measured in a frame of
    /// each width, as the browser's window cannot be made as narrow as a phone.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void EveryPageFitsAPhonesWidthAndAComputersInTheBrowser(string language)
    {
        Skip.If(HeadlessBrowser.Path is null, "No Chromium here.");
        using var temp = new TempFolder();
        using var host = TestGame.Start(language: language);
        var html = ManualHtmlWriter.Write(ManualBook.Build(), host.World.Localization, "1.0.0");
        // The CDATA markers follow // and are therefore comments to JavaScript. The added script
        // runs once in each frame, leaves its lines in an element with the id "overflow", and
        // tolerates one pixel beyond the column.
        File.WriteAllText(temp.File("manual.html"), html.Replace("</body>", "<script>//<![CDATA[\n" + MeasureOverflow + "//]]></script>\n</body>", StringComparison.Ordinal));
        // Saved beside manual.html, because the frames name it by a relative address. The outer
        // page's load event comes after those of its frames, so their reports are ready when it
        // collects them; a frame without a report yields a "not measured" line.
        File.WriteAllText(temp.File("frames.html"), """
            <!DOCTYPE html><html><body>
            <iframe src="manual.html" width="360" height="740"></iframe><iframe src="manual.html" width="1280" height="740"></iframe>
            <pre id="found"></pre>
            <script>
            window.addEventListener('load', function () {
              var out = [];
              Array.prototype.forEach.call(document.querySelectorAll('iframe'), function (f) {
                var d = f.contentDocument, r = d && d.getElementById('overflow');
                out.push(r ? r.textContent : 'frame ' + f.width + ': not measured');
              });
              document.getElementById('found').textContent = out.join('\n');
            });
            </script></body></html>
            """);
        var dom = HeadlessBrowser.DumpDomReadingFrames(new Uri(temp.File("frames.html")).AbsoluteUri, temp);
        // Singleline is needed because the collected report spans several lines.
        var found = System.Text.RegularExpressions.Regex.Match(dom, "<pre id=\"found\">(.*?)</pre>", System.Text.RegularExpressions.RegexOptions.Singleline);
        Assert.True(found.Success, "The frames page was not measured.");
        // The dump escapes angle brackets inside text, so "&lt;td&gt;" is turned back into "<td>"
        // to keep the messages readable.
        var lines = System.Net.WebUtility.HtmlDecode(found.Groups[1].Value).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Each frame reports its width first, then one line per thing that does not fit.
        Assert.Equal(["width 360", "width 1280"], lines.Where(l => l.StartsWith("width ", StringComparison.Ordinal)));
        var misfits = lines.Where(l => !l.StartsWith("width ", StringComparison.Ordinal)).ToList();
        // All misfits are joined into the message, so one run shows everything that needs
        // attention in a language.
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    // Run inside the page once it is laid out: what is wider than the window, a table that scrolls inside its
    // box, an element (a picture's insides aside) outside its entry's column.
    private const string MeasureOverflow = """
        window.addEventListener('load', function () {
          var out = ['width ' + document.documentElement.clientWidth];
          if (document.documentElement.scrollWidth > document.documentElement.clientWidth) {
            out.push('page ' + document.documentElement.scrollWidth + ' wide');
          }
          Array.prototype.forEach.call(document.querySelectorAll('section.entry'), function (entry) {
            var box = entry.getBoundingClientRect(), style = getComputedStyle(entry);
            var left = box.left + parseFloat(style.borderLeftWidth) + parseFloat(style.paddingLeft);
            var right = box.right - parseFloat(style.borderRightWidth) - parseFloat(style.paddingRight);
            Array.prototype.forEach.call(entry.querySelectorAll('.table-wrap'), function (wrap) {
              if (wrap.scrollWidth > wrap.clientWidth + 1) {
                out.push(entry.id + ': a table ' + wrap.scrollWidth + ' wide scrolls in ' + wrap.clientWidth);
              }
            });
            Array.prototype.forEach.call(entry.querySelectorAll('*'), function (e) {
              if (e.parentNode.closest && e.parentNode.closest('svg')) { return; }
              var r = e.getBoundingClientRect();
              if (r.width > 0 && (r.right > right + 1 || r.left < left - 1)) {
                out.push(entry.id + ': <' + e.tagName.toLowerCase() + '> "' + (e.textContent || '').slice(0, 30) + '" at '
                  + Math.round(r.left) + '..' + Math.round(r.right) + ' in ' + Math.round(left) + '..' + Math.round(right));
              }
            });
          });
          var report = document.createElement('pre');
          report.id = 'overflow';
          report.textContent = out.join('\n');
          document.body.appendChild(report);
        });

        """;

    [SkippableFact]
    public void ASearchShowsOnlyTheEntriesWithTheWordAndHighlightsEveryMatch()
    {
        Skip.If(HeadlessBrowser.Path is null, "No Chromium here.");
        using var temp = new TempFolder();
        // The script reads the word from the query string, so the search has run by the time of
        // the dump with no typing simulated.
        var dom = HeadlessBrowser.DumpDom(WriteForBrowser(temp, withScript: true) + "?q=battery", temp);
        var marks = System.Text.RegularExpressions.Regex.Matches(dom, "<mark class=\"hit\">([^<]*)</mark>");
        // The lower bound also keeps the next check from passing on an empty list.
        Assert.True(marks.Count >= 5, $"{marks.Count} highlights");
        // Matches keep the spelling of the page, so "Battery" at the start of a sentence counts as
        // well.
        Assert.All(marks, m => Assert.Equal("battery", m.Groups[1].Value.ToLowerInvariant()));
        // The features appendix is shown with its matches; a page that never mentions batteries is hidden.
        Assert.Matches("<section class=\"entry\" id=\"X01\" data-entry=\"X01\">.*?<mark class=\"hit\">", System.Text.RegularExpressions.Regex.Replace(dom, "\\s+", " "));
        // A browser writes an attribute set without a value as hidden="" when it dumps the DOM,
        // unlike the "hidden" value in the HTML as written.
        Assert.Contains("id=\"M06\" data-entry=\"M06\" hidden=\"\"", dom);
        // The controls the script drives are shown.
        Assert.DoesNotMatch("<input[^>]*id=\"search\"[^>]*hidden", dom);
    }
}
