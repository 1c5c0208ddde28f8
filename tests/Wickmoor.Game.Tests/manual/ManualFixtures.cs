using System.Numerics;
using System.Text;
using PdfSharp.Pdf;
using PdfSharp.Pdf.IO;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>Small books and pictures for the manual tests, and a reader for written PDFs.</summary>
internal static class ManualFixtures
{
    public static ManualImage Badge(string name = "badge", string? captionText = null) =>
        new(name, 80, 40, c =>
        {
            c.FillRoundedRect(2, 2, 76, 36, 8, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 40), Color.Red, Color.Yellow));
            c.FillCircle(20, 20, 10, Color.Blue);
        }, captionText is null ? null : ManualText.Literal(captionText));

    public static ManualPage Page(string id, ManualPageKind kind, string title, params ManualElement[] elements) =>
        new(id, kind, ManualText.Literal(title), elements);

    public static ManualParagraph Text(string text) => new(ManualText.Literal(text));

    /// <summary>A book with every kind of element, on an introduction, a module page and an appendix.</summary>
    public static ManualBook EveryElement() => new(
    [
        Page("X01", ManualPageKind.Appendix, "Features",
            new ManualHeader(ManualText.Literal("Batteries")),
            new ManualTable(
                [ManualTableCell.Literal("Name"), ManualTableCell.Literal("Look")],
                [
                    [ManualTableCell.Literal("Round"), new ManualTableCell(ManualText.Literal("red and yellow"), Badge("icon-a"))],
                    [ManualTableCell.Literal("Flat"), new ManualTableCell(ManualText.Literal("blue dot"), Badge("icon-b"))],
                ],
                ManualText.Literal("The batteries")),
            new ManualLink(ManualText.Literal("Back to the start"), "I01")),
        Page("I01", ManualPageKind.Introduction, "Start",
            new ManualHeader(ManualText.Literal("Section")),
            new ManualHeader(ManualText.Literal("Part"), 2),
            Text("Plain <b>bold</b> text & <script>alert(1)</script>"),
            new ManualPrefixedParagraph(ManualText.Literal("A bullet")),
            new ManualPrefixedParagraph(ManualText.Literal("A step"), "1."),
            new ManualModuleTip(ManualText.Literal("A tip")),
            new ManualLabel(ManualText.Literal("A label")),
            Badge("picture", "A picture"),
            new ManualLink(ManualText.Literal("To the module"), "M01")),
        new ManualPage("M01", ManualPageKind.Module, ManualText.Literal("Gadget"), [Text("Gadget rules.")], Badge("gadget")),
    ]);

    // Bytes 0x80..0x9F of the Windows Latin encoding the writer uses for Latin text.
    private const string WinAnsiHigh = "\u20ac\u0081\u201a\u0192\u201e\u2026\u2020\u2021\u02c6\u2030\u0160\u2039\u0152\u008d\u017d\u008f\u0090\u2018\u2019\u201c\u201d\u2022\u2013\u2014\u02dc\u2122\u0161\u203a\u0153\u009d\u017e\u0178";

    /// <summary>The decoded content streams of each page, text strings read in the Windows Latin encoding.</summary>
    public static List<string> PdfPageContents(byte[] pdf)
    {
        using var stream = new MemoryStream(pdf);
        using var document = PdfReader.Open(stream, PdfDocumentOpenMode.Import);
        var pages = new List<string>();
        foreach (var page in document.Pages)
        {
            var sb = new StringBuilder();
            for (var i = 0; i < page.Contents.Elements.Count; i++)
            {
                if (page.Contents.Elements.GetDictionary(i)?.Stream is { } s)
                {
                    foreach (var b in s.UnfilteredValue)
                    {
                        sb.Append(b is >= 0x80 and <= 0x9F ? WinAnsiHigh[b - 0x80] : (char)b);
                    }
                }
            }
            pages.Add(sb.ToString());
        }
        return pages;
    }

    public static int PdfPageCount(byte[] pdf)
    {
        using var stream = new MemoryStream(pdf);
        using var document = PdfReader.Open(stream, PdfDocumentOpenMode.Import);
        return document.PageCount;
    }

    /// <summary>How many document links each page carries.</summary>
    public static List<int> PdfLinkCounts(byte[] pdf)
    {
        using var stream = new MemoryStream(pdf);
        using var document = PdfReader.Open(stream, PdfDocumentOpenMode.Import);
        var counts = new List<int>();
        foreach (var page in document.Pages)
        {
            var links = 0;
            var annotations = page.Elements.GetArray("/Annots");
            if (annotations is not null)
            {
                for (var i = 0; i < annotations.Elements.Count; i++)
                {
                    if (annotations.Elements.GetDictionary(i)?.Elements.GetName("/Subtype") == "/Link")
                    {
                        links++;
                    }
                }
            }
            counts.Add(links);
        }
        return counts;
    }

    public static byte[] Pdf(ManualBook book, Localization localization, string version)
    {
        using var output = new MemoryStream();
        Assert.True(ManualPdfWriter.TryWrite(book, localization, version, output, out var problem), problem);
        return output.ToArray();
    }
}
