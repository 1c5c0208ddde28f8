/*
 * Exports drawings as SVG and checks the markup by parsing it as XML. Export records, converts and
 * parses in one go, so malformed output fails before any assertion. The tests then look up
 * elements and compare their attributes as text, which also fixes how numbers and colours are
 * written. One test uses WriteSvg instead, to put two pictures into a single document.
 */
using System.Numerics;
using System.Xml.Linq;

namespace Wickmoor.Engine.Tests;

public class SvgExportTests
{
    /// <summary>
    /// Element lookups need this namespace; a bare "rect" would find nothing.
    /// </summary>
    private static readonly XNamespace _svg = "http://www.w3.org/2000/svg";

    private static XDocument Export(int w, int h, Action<ArtCanvas> paint) => XDocument.Parse(ArtDrawing.Record(w, h, paint).ToSvg());

    [Fact]
    public void DocumentIsSizedInPixelsAndKeepsSimpleShapesAsElements()
    {
        var doc = Export(120, 80, c => c
            .FillRect(1, 2, 30, 40, Color.Red)
            .FillRoundedRect(0, 0, 50, 20, 5, Color.Blue)
            .FillCircle(60, 40, 10, Color.Green)
            .StrokeEllipse(60, 40, 20, 10, Color.White, 2));
        var root = doc.Root!;
        Assert.Equal(_svg + "svg", root.Name);
        Assert.Equal("120", (string?)root.Attribute("width"));
        Assert.Equal("80", (string?)root.Attribute("height"));
        Assert.Equal("0 0 120 80", (string?)root.Attribute("viewBox"));
        // Elements come back in document order, so the indexes below follow the order of the
        // drawing calls.
        var rects = root.Elements(_svg + "rect").ToList();
        Assert.Equal(2, rects.Count);
        // The cast gives null for a missing attribute, so the assertion reports a mismatch instead
        // of a null reference.
        Assert.Equal("#ff0000", (string?)rects[0].Attribute("fill"));
        Assert.Equal("5", (string?)rects[1].Attribute("rx"));
        Assert.Equal("10", (string?)root.Element(_svg + "circle")!.Attribute("r"));
        var ellipse = root.Element(_svg + "ellipse")!;
        Assert.Equal("none", (string?)ellipse.Attribute("fill"));
        Assert.Equal("2", (string?)ellipse.Attribute("stroke-width"));
    }

    [Fact]
    public void GradientsGoInDefsAndShapesReferToThem()
    {
        var g = ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 10), new GradientStop(0, Color.Red), new GradientStop(0.5f, Color.Green),
            new GradientStop(1, Color.Blue.WithAlpha(0.5f)));
        var doc = Export(10, 10, c => c.FillRect(0, 0, 10, 10, g).FillCircle(5, 5, 5, ArtGradient.Radial(new Vector2(5, 5), 5, Color.White, Color.Black)));
        var defs = doc.Root!.Element(_svg + "defs")!;
        var linear = defs.Element(_svg + "linearGradient")!;
        Assert.Equal(3, linear.Elements(_svg + "stop").Count());
        // The stop's alpha is written apart from its colour.
        Assert.Equal("0.5", (string?)linear.Elements(_svg + "stop").Last().Attribute("stop-opacity"));
        // Gradient points are in the drawing's own units, not fractions of the shape's box.
        Assert.Equal("userSpaceOnUse", (string?)linear.Attribute("gradientUnits"));
        var radial = defs.Element(_svg + "radialGradient")!;
        // The id is read back from the definition, so the test holds whatever name the exporter
        // picks.
        Assert.Equal($"url(#{(string?)linear.Attribute("id")})", (string?)doc.Root.Element(_svg + "rect")!.Attribute("fill"));
        Assert.Equal($"url(#{(string?)radial.Attribute("id")})", (string?)doc.Root.Element(_svg + "circle")!.Attribute("fill"));
    }

    [Fact]
    public void StrokesPathsAndGlyphsCarryCapsJoinsRulesTransformsAndOpacity()
    {
        var doc = Export(50, 50, c => c
            .Line(0, 0, 10, 10, Color.White, 3, StrokeCap.Round)
            .FillPolygon([new(0, 0), new(10, 0), new(5, 8)], Color.Red, FillRule.EvenOdd)
            .Save().Translate(5, 6).Rotate(90).Opacity(0.5f)
            .Glyphs("Hi <&>", 0, 0, 10, Color.Black)
            .Restore());
        var paths = doc.Root!.Elements(_svg + "path").ToList();
        Assert.Equal(3, paths.Count);
        Assert.Equal("round", (string?)paths[0].Attribute("stroke-linecap"));
        Assert.StartsWith("M0 0 L10 10", (string?)paths[0].Attribute("d"));
        Assert.Equal("evenodd", (string?)paths[1].Attribute("fill-rule"));
        var glyphs = paths[2];
        Assert.Equal("none", (string?)glyphs.Attribute("fill"));
        Assert.Equal("round", (string?)glyphs.Attribute("stroke-linejoin"));
        Assert.Equal("0.5", (string?)glyphs.Attribute("opacity"));
        // Turning by 90 degrees gives 0 1 -1 0 and the move adds 5 6, so the local point (1, 0)
        // lands on (5, 7).
        Assert.Equal("matrix(0 1 -1 0 5 6)", (string?)glyphs.Attribute("transform"));
        // The path shows the text only as strokes; the title keeps it readable. Its markup
        // characters have to be escaped in the file for parsing to give them back.
        Assert.Equal("Hi <&>", (string?)glyphs.Element(_svg + "title"));
        Assert.Contains("Q", (string?)paths[2].Attribute("d")); // curves stay curves for print
    }

    [Fact]
    public void PicturesWrittenIntoOneDocumentKeepTheirGradientsApartAndCarryTheirNames()
    {
        var glow = ArtGradient.Radial(new Vector2(5, 5), 5, Color.White, Color.Black);
        var page = new System.Text.StringBuilder("<page>");
        // Half a surrogate pair is not allowed in XML and must become U+FFFD, and the Windows line
        // break must become a plain one.
        foreach (var (prefix, text) in new[] { ("p0-", "Lone \ud800 half"), ("p1-", "Two\r\nlines") })
        {
            // The label is passed already escaped and must not be escaped again, or the parsed
            // name would show "&amp;".
            ArtDrawing.Record(10, 10, c => c.FillCircle(5, 5, 5, glow).Glyphs(text, 0, 0, 4, Color.Black))
                .WriteSvg(page, prefix, "Dial &amp; lamp");
        }
        var markup = page.Append("</page>").ToString();
        // Tested on the raw markup, because an XML parser turns CR LF into LF by itself and would
        // hide a stray one.
        Assert.DoesNotContain('\r', markup);
        // Parsing would also fail if a picture brought its own XML declaration, which may stand
        // only at the start of a document.
        var svgs = XDocument.Parse(markup).Root!.Elements(_svg + "svg").ToList();
        Assert.Equal(2, svgs.Count);
        Assert.All(svgs, svg => Assert.Equal("Dial & lamp", (string?)svg.Attribute("aria-label")));
        // Numbering starts at g0 in each picture, so only the prefix keeps the ids and the
        // references to them apart.
        Assert.Equal(["p0-g0", "p1-g0"], svgs.Select(s => (string?)s.Descendants(_svg + "radialGradient").Single().Attribute("id")));
        Assert.Equal(["url(#p0-g0)", "url(#p1-g0)"], svgs.Select(s => (string?)s.Element(_svg + "circle")!.Attribute("fill")));
        Assert.Equal(["Lone \uFFFD half", "Two\nlines"], svgs.Select(s => (string?)s.Descendants(_svg + "title").Single()));
    }

    [Fact]
    public void DeclaresUtf8ForAStandaloneFile()
    {
        var svg = ArtDrawing.Record(4, 4, c => c.FillRect(0, 0, 4, 4, Color.White)).ToSvg();
        // Checked on the text itself, since the declaration has to be its very first characters.
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"UTF-8\"?>", svg);
    }
}
