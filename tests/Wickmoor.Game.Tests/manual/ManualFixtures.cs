/*
 * Builds small manual books from literal strings and reads written PDFs back through PDFsharp so
 * that tests can compare their content. Pdf turns a book into bytes, and the readers take such
 * bytes whole, open them from memory in import mode and return plain lists or numbers once the
 * document is disposed. Text takes the longest path: PdfPageContents turns a page's bytes into
 * characters, FontMaps collects the glyph maps of its fonts, and DecodeGlyphStrings swaps glyph
 * codes for text. The lazily loaded English tables are the one piece of state shared between
 * calls.
 */
using System.Numerics;
using System.Text;
using PdfSharp.Pdf;
using PdfSharp.Pdf.IO;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>Small books and pictures for the manual tests, and a reader for written PDFs.</summary>
internal static class ManualFixtures
{
    /// <summary>
    /// The language folder is read at the first call of English, and later calls reuse the result.
    /// Lazy's default mode lets one thread load while others wait, and an exception from the load
    /// is kept and thrown again on later use.
    /// </summary>
    private static readonly Lazy<Localization> EnglishTables = new(() =>
    {
        var world = new GameWorld();
        world.Localization.LoadFolder(GameContent.LocalizationFolder, GameLanguages.Codes);
        return world.Localization;
    });

    /// <summary>A manual text as the English manual prints it.</summary>
    public static string English(ManualText text) => text.Resolve(EnglishTables.Value);

    /// <summary>
    /// A null caption gives a picture without one, while an empty string would still be wrapped as
    /// a text. The name tells several badges in one book apart.
    /// </summary>
    public static ManualImage Badge(string name = "badge", string? captionText = null) =>
        new(name, 80, 40, c =>
        {
            // The gradient runs over the picture's full height, 0 to 40. Because every badge holds
            // one, a book with several badges can show whether gradient names collide.
            c.FillRoundedRect(2, 2, 76, 36, 8, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 40), Color.Red, Color.Yellow));
            c.FillCircle(20, 20, 10, Color.Blue);
        }, captionText is null ? null : ManualText.Literal(captionText));

    /// <summary>
    /// Takes no page picture, which is why the module page in EveryElement calls the constructor
    /// itself.
    /// </summary>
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

    /// <summary>
    /// The decoded content streams of each page, with their text readable: strings of Latin fonts read in the
    /// Windows Latin encoding, the glyph codes of Unicode fonts (written when a book holds text outside it,
    /// such as Greek) turned back into characters through each font's ToUnicode map.
    /// </summary>
    public static List<string> PdfPageContents(byte[] pdf)
    {
        // Using declarations are disposed in reverse order, so the document goes before the stream
        // it was opened from.
        using var stream = new MemoryStream(pdf);
        using var document = PdfReader.Open(stream, PdfDocumentOpenMode.Import);
        var pages = new List<string>();
        foreach (var page in document.Pages)
        {
            // Font resource names belong to a page: the same name may stand for another font on
            // the next one, so the maps are built afresh each time.
            var maps = FontMaps(page);
            var raw = new StringBuilder();
            // A page's content may be split over several streams. They are joined before decoding,
            // so a font selected in one still holds in the next.
            for (var i = 0; i < page.Contents.Elements.Count; i++)
            {
                if (page.Contents.Elements.GetDictionary(i)?.Stream is { } s)
                {
                    foreach (var b in s.UnfilteredValue)
                    {
                        // Each byte becomes one character. Byte 0x41 is cast straight to 'A',
                        // while 0x95 lies in the special range and takes index 0x95 - 0x80 = 21 of
                        // WinAnsiHigh, the bullet.
                        raw.Append(b is >= 0x80 and <= 0x9F ? WinAnsiHigh[b - 0x80] : (char)b);
                    }
                }
            }
            pages.Add(DecodeGlyphStrings(raw.ToString(), maps));
        }
        return pages;
    }

    /// <summary>Each font of the page that carries a ToUnicode map, by resource name, glyph code to text.</summary>
    private static Dictionary<string, Dictionary<int, string>> FontMaps(PdfPage page)
    {
        var maps = new Dictionary<string, Dictionary<int, string>>(StringComparer.Ordinal);
        var fonts = page.Elements.GetDictionary("/Resources")?.Elements.GetDictionary("/Font");
        // The empty result makes DecodeGlyphStrings hand the page's text back unchanged.
        if (fonts is null)
        {
            return maps;
        }
        foreach (var key in fonts.Elements.Keys)
        {
            // A font without the map is left out, so that selecting it in DecodeGlyphStrings finds
            // null and its strings stay as written.
            if (fonts.Elements.GetDictionary(key)?.Elements.GetDictionary("/ToUnicode")?.Stream is not { } cmap)
            {
                continue;
            }
            var map = new Dictionary<int, string>();
            // The map is read line by line, with one mapping expected on each line.
            var lines = Encoding.ASCII.GetString(cmap.UnfilteredValue).Split('\n');
            var section = "";
            foreach (var line in lines)
            {
                var t = line.Trim();
                // A count stands before the marker, as in "2 beginbfchar", hence the test of the
                // line's end.
                if (t.EndsWith("beginbfrange", StringComparison.Ordinal) || t.EndsWith("beginbfchar", StringComparison.Ordinal))
                {
                    section = t.EndsWith("beginbfrange", StringComparison.Ordinal) ? "range" : "char";
                    continue;
                }
                // Closes a section, so hex numbers on lines outside the two kinds of section are
                // ignored.
                if (t.StartsWith("end", StringComparison.Ordinal))
                {
                    section = "";
                    continue;
                }
                var hex = System.Text.RegularExpressions.Regex.Matches(t, "<([0-9A-Fa-f]+)>").Select(m => Convert.ToInt32(m.Groups[1].Value, 16)).ToList();
                // The line "<0003> <0005> <0041>" gives 3, 5 and 0x41: code 3 maps to 'A', 4 to
                // 'B' and 5 to 'C'. Both ends of the range are included.
                if (section == "range" && hex.Count == 3)
                {
                    for (var code = hex[0]; code <= hex[1]; code++)
                    {
                        map[code] = char.ConvertFromUtf32(hex[2] + code - hex[0]);
                    }
                }
                else if (section == "char" && hex.Count == 2)
                {
                    map[hex[0]] = char.ConvertFromUtf32(hex[1]);
                }
            }
            // The dictionary's keys carry a leading slash, but DecodeGlyphStrings looks fonts up
            // without it.
            maps[key.TrimStart('/')] = map;
        }
        return maps;
    }

    /// <summary>Replaces each hex string shown in a Unicode font by the text of its glyph codes, in parentheses.</summary>
    private static string DecodeGlyphStrings(string content, Dictionary<string, Dictionary<int, string>> maps)
    {
        if (maps.Count == 0)
        {
            return content;
        }
        var output = new StringBuilder(content.Length);
        // The font in force at this point of the content. It is null before the first selection
        // and after a font without a map is selected, and hex strings are then copied as they
        // stand.
        Dictionary<int, string>? font = null;
        for (var i = 0; i < content.Length; i++)
        {
            var c = content[i];
            if (c == '/')
            {
                // "/F0 8 Tf" selects a font.
                var end = i + 1;
                while (end < content.Length && !char.IsWhiteSpace(content[end]))
                {
                    end++;
                }
                var name = content[(i + 1)..end];
                // Twenty characters are enough to see a size and "Tf" after the name; the length
                // is cut short near the end of the content.
                var rest = content.AsSpan(end, Math.Min(20, content.Length - end)).ToString();
                // Names used for other operators fail this pattern and leave the current font as
                // it was.
                if (System.Text.RegularExpressions.Regex.IsMatch(rest, @"^\s+[\d.]+\s+Tf"))
                {
                    font = maps.GetValueOrDefault(name);
                }
                output.Append(content, i, end - i);
                // The loop's own increment then lands on the character just after the name.
                i = end - 1;
                continue;
            }
            if (c == '<' && i + 1 < content.Length && content[i + 1] != '<' && font is not null)
            {
                var close = content.IndexOf('>', i);
                // White space is allowed inside a PDF hex string, so anything but hex digits is
                // dropped before the digits are grouped.
                var digits = new string(content[(i + 1)..close].Where(Uri.IsHexDigit).ToArray());
                // Written back as a literal string, as a Latin font's text reads.
                output.Append('(');
                // A glyph code takes four digits. With 3 mapped to 'A' and 4 to 'B', "<00030004>"
                // becomes "(AB)"; a code missing from the map shows as "?", and fewer than four
                // leftover digits are ignored.
                for (var k = 0; k + 4 <= digits.Length; k += 4)
                {
                    output.Append(font.GetValueOrDefault(Convert.ToInt32(digits.Substring(k, 4), 16), "?"));
                }
                output.Append(')');
                i = close;
                continue;
            }
            output.Append(c);
        }
        return output.ToString();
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
            // A page without annotations still adds its 0, so an index in the result is the page's
            // index.
            if (annotations is not null)
            {
                for (var i = 0; i < annotations.Elements.Count; i++)
                {
                    // Counted by subtype alone, wherever the link leads.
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

    /// <summary>The bookmarks of a PDF in reading order: depth (0 at the top), title and the page (from 1) each opens.</summary>
    public static List<(int Depth, string Title, int Page)> PdfBookmarks(byte[] pdf)
    {
        using var stream = new MemoryStream(pdf);
        using var document = PdfReader.Open(stream, PdfDocumentOpenMode.Import);
        // A bookmark names its page by object reference, so the pages are keyed that way, with
        // numbers starting at 1.
        var pages = new Dictionary<PdfSharp.Pdf.Advanced.PdfReference, int>();
        for (var i = 0; i < document.PageCount; i++)
        {
            pages[document.Pages[i].Reference!] = i + 1;
        }
        var found = new List<(int, string, int)>();
        // Siblings are followed by the loop and children by recursion, a parent being added before
        // its children. A with child A1, followed by B, gives depths 0, 1, 0. A null item ends the
        // walk at once, so a PDF without bookmarks gives an empty list.
        void Walk(PdfDictionary? item, int depth)
        {
            for (; item is not null; item = item.Elements.GetDictionary("/Next"))
            {
                var destination = item.Elements.GetArray("/Dest");
                // The first element of the destination is the page. Page 0 marks a bookmark with
                // no destination array or one whose page is not in the document.
                var page = destination?.Elements[0] is PdfSharp.Pdf.Advanced.PdfReference r && pages.TryGetValue(r, out var n) ? n : 0;
                found.Add((depth, item.Elements.GetString("/Title"), page));
                Walk(item.Elements.GetDictionary("/First"), depth + 1);
            }
        }
        Walk(document.Internals.Catalog.Elements.GetDictionary("/Outlines")?.Elements.GetDictionary("/First"), 0);
        return found;
    }

    public static byte[] Pdf(ManualBook book, Localization localization, string version)
    {
        using var output = new MemoryStream();
        // A failed write stops the calling test here with the writer's own problem as the message,
        // so callers receive bytes after a successful write.
        Assert.True(ManualPdfWriter.TryWrite(book, localization, version, output, out var problem), problem);
        return output.ToArray();
    }
}
