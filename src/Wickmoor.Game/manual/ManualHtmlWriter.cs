using System.Globalization;
using System.Net;
using System.Text;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Writes the whole manual as one self-contained HTML file: styles, script and pictures (inline SVG)
/// are inside it, so it opens from a USB stick, a phone's downloads or a printer queue alike. The
/// markup is also well-formed XML, which keeps it honest and lets tests read it back.
/// </summary>
public static class ManualHtmlWriter
{
    public const string ContentsId = "contents";

    public static string Write(ManualBook book, Localization localization, string version)
    {
        ArgumentNullException.ThrowIfNull(book);
        ArgumentNullException.ThrowIfNull(localization);
        var w = new Writer(localization, version);
        w.Document(book);
        return w.ToString();
    }

    /// <summary>
    /// The same page as UTF-8 bytes (no byte order mark). The page is encoded as it is written, a few pages'
    /// worth of text at a time, so neither the whole page's text nor a string of it is ever held.
    /// </summary>
    public static byte[] WriteUtf8(ManualBook book, Localization localization, string version)
    {
        ArgumentNullException.ThrowIfNull(book);
        ArgumentNullException.ThrowIfNull(localization);
        var w = new Writer(localization, version, new Utf8Blocks());
        w.Document(book);
        return w.ToUtf8();
    }

    /// <summary>UTF-8 bytes in blocks of a fixed size, encoded by one encoder so a character pair split between two writes stays whole.</summary>
    private sealed class Utf8Blocks
    {
        private const int BlockSize = 1 << 16;

        // Room for the longest UTF-8 sequence the encoder may have to put down at once.
        private const int Slack = 16;

        private readonly Encoder _encoder = new UTF8Encoding(false).GetEncoder();
        private readonly List<(byte[] Bytes, int Used)> _blocks = new();

        public void Write(StringBuilder text)
        {
            foreach (var chunk in text.GetChunks())
            {
                Encode(chunk.Span, flush: false);
            }
        }

        public byte[] ToArray()
        {
            Encode([], flush: true);
            var length = 0;
            foreach (var (_, used) in _blocks)
            {
                length += used;
            }
            var bytes = new byte[length];
            var at = 0;
            foreach (var (block, used) in _blocks)
            {
                block.AsSpan(0, used).CopyTo(bytes.AsSpan(at));
                at += used;
            }
            return bytes;
        }

        private void Encode(ReadOnlySpan<char> chars, bool flush)
        {
            while (true)
            {
                if (_blocks.Count == 0 || BlockSize - _blocks[^1].Used < Slack)
                {
                    _blocks.Add((new byte[BlockSize], 0));
                }
                var (block, used) = _blocks[^1];
                _encoder.Convert(chars, block.AsSpan(used), flush, out var charsUsed, out var bytesUsed, out var completed);
                _blocks[^1] = (block, used + bytesUsed);
                chars = chars[charsUsed..];
                if (chars.IsEmpty && (!flush || completed))
                {
                    return;
                }
            }
        }
    }

    private sealed class Writer
    {
        // Written out to the blocks whenever it holds this much, when there are blocks to write to.
        private const int SpillAt = 1 << 15;

        private readonly StringBuilder _sb;
        private readonly Utf8Blocks? _out;
        private readonly Localization _loc;
        private readonly string _version;
        private readonly string _footer;
        private int _pictures;

        public Writer(Localization localization, string version, Utf8Blocks? output = null)
        {
            _loc = localization;
            _version = version;
            _out = output;
            _sb = new StringBuilder(output is null ? 16 : 2 * SpillAt);
            _footer = $"Wickmoor \u00b7 {T("Manual/Export/Title")} \u00b7 {VersionText()}";
        }

        public override string ToString() => _sb.ToString();

        public byte[] ToUtf8()
        {
            var output = _out ?? throw new InvalidOperationException("This page is written as text.");
            output.Write(_sb);
            _sb.Clear();
            return output.ToArray();
        }

        /// <summary>Hands the text so far to the blocks once there is enough of it; the builder keeps its room.</summary>
        private void Spill()
        {
            if (_out is not null && _sb.Length >= SpillAt)
            {
                _out.Write(_sb);
                _sb.Clear();
            }
        }

        private string T(string key) => _loc.Translate(key);

        private string VersionText() => T("Manual/Export/Version").Replace("#VERSION#", _version, StringComparison.Ordinal);

        public void Document(ManualBook book)
        {
            var lang = _loc.CurrentCode;
            Raw("<!DOCTYPE html>\n");
            Raw($"<html lang=\"{A(lang)}\">\n<head>\n<meta charset=\"utf-8\"/>\n");
            Raw("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\"/>\n");
            Raw($"<meta name=\"generator\" content=\"Wickmoor {A(_version)}\"/>\n");
            Raw($"<title>{E("Wickmoor \u00b7 " + T("Manual/Export/Title") + " \u00b7 " + VersionText())}</title>\n");
            Raw("<style>\n").Raw(ManualHtmlStyle.Css);
            // Printed pages carry the version in their bottom margin, where it cannot cover the text.
            var printFoot = CssString(_footer);
            Raw($"@page {{ @bottom-center {{ content: \"{printFoot} \\00b7  \" counter(page); font-size: 8pt; color: #444; }} }}\n");
            Raw("</style>\n</head>\n<body>\n");

            Raw("<header class=\"bar\">");
            Raw($"<a class=\"brand\" href=\"#{ContentsId}\">Wickmoor <span>{E(T("Manual/Export/Title"))}</span></a>");
            Raw($"<span class=\"version\">{E(VersionText())}</span>");
            // The search and theme controls work through the script, which shows them; without it they stay hidden.
            var search = T("Manual/Export/Search");
            Raw($"<input type=\"search\" id=\"search\" placeholder=\"{A(search)}\" aria-label=\"{A(search)}\" autocomplete=\"off\" hidden=\"hidden\"/>");
            var theme = T("Manual/Export/Theme");
            Raw($"<button type=\"button\" id=\"theme\" title=\"{A(theme)}\" aria-label=\"{A(theme)}\" hidden=\"hidden\">\u25d0</button>");
            Raw("</header>\n");
            Raw($"<p id=\"search-status\" class=\"status\" hidden=\"hidden\" data-none=\"{A(T("Manual/Export/NoMatch"))}\" data-count=\"{A(T("Manual/Export/Matches"))}\" data-one=\"{A(T("Manual/Export/OneMatch"))}\"></p>\n");
            Raw("<main>\n");
            Contents(book);
            foreach (var page in book.Pages)
            {
                Page(page);
            }
            Raw("</main>\n");
            Raw("<script>//<![CDATA[\n").Raw(ManualHtmlStyle.Script).Raw("//]]></script>\n");
            Raw("</body>\n</html>\n");
        }

        private void Contents(ManualBook book)
        {
            Raw($"<section class=\"entry contents\" id=\"{ContentsId}\">\n");
            Raw($"<header class=\"entry-head\"><h1>{E(T("Manual/Export/Contents"))}</h1></header>\n");
            Group(book, ManualPageKind.Introduction, "Manual/Export/Introduction");
            Group(book, ManualPageKind.Module, "Manual/Export/Modules");
            Group(book, ManualPageKind.Appendix, "Manual/Export/Appendices");
            Raw($"<footer class=\"page-foot\"><span>{E(_footer)}</span></footer>\n</section>\n");
        }

        private void Group(ManualBook book, ManualPageKind kind, string titleKey)
        {
            var pages = book.OfKind(kind).ToList();
            if (pages.Count == 0)
            {
                return;
            }
            Raw($"<div class=\"toc-group\"><h2>{E(T(titleKey))}</h2>\n<ul class=\"toc{(kind == ManualPageKind.Module ? " modules" : "")}\">\n");
            foreach (var page in pages)
            {
                Raw($"<li data-entry=\"{A(page.Id)}\"><a href=\"#{A(page.Id)}\">");
                if (page.Picture is { } picture)
                {
                    Raw("<span class=\"toc-art\">");
                    Svg(picture);
                    Raw("</span>");
                }
                Raw($"<span class=\"id\">{E(page.Id)}</span> <span class=\"name\">{E(page.Title.Resolve(_loc))}</span></a></li>\n");
            }
            Raw("</ul></div>\n");
        }

        private void Page(ManualPage page)
        {
            Raw($"<section class=\"entry\" id=\"{A(page.Id)}\" data-entry=\"{A(page.Id)}\">\n");
            Raw($"<header class=\"entry-head\"><span class=\"id\">{E(page.Id)}</span><h1>{E(page.DisplayTitle(_loc))}</h1></header>\n");
            if (page.Picture is { } picture)
            {
                Figure(picture, "lead");
            }
            foreach (var element in page.Elements)
            {
                Element(element);
            }
            Raw("<footer class=\"page-foot\">");
            Raw($"<a href=\"#{ContentsId}\">{E(T("Manual/Export/BackToContents"))}</a>");
            Raw($"<span>{E(_footer)} \u00b7 {E(page.Id)}</span></footer>\n</section>\n");
        }

        private void Element(ManualElement element)
        {
            if (element.OnlyFor != ManualVersion.Undefined)
            {
                // One file serves both versions: a part of one of them says so.
                var single = element.OnlyFor == ManualVersion.SingleInput;
                Raw($"<div class=\"only\" data-version=\"{(single ? "single" : "multi")}\"><span class=\"version-tag\">{E(T(single ? "Manual/Export/OnlySingle" : "Manual/Export/OnlyMulti"))}</span>\n");
                Kind(element);
                Raw("</div>\n");
                return;
            }
            Kind(element);
        }

        private void Kind(ManualElement element)
        {
            switch (element)
            {
                case ManualHeader h:
                    var tag = h.Level == 1 ? "h2" : "h3";
                    Raw($"<{tag}>").Rich(h.Text).Raw($"</{tag}>\n");
                    break;
                case ManualModuleTip tip:
                    Raw($"<aside class=\"tip\"><span class=\"tip-label\">{E(T("Manual/Export/Tip"))}</span> ").Rich(tip.Text).Raw("</aside>\n");
                    break;
                case ManualPrefixedParagraph pp:
                    Raw($"<p class=\"prefixed\"><span class=\"prefix\">{E(pp.Prefix)}</span><span>").Rich(pp.Text).Raw("</span></p>\n");
                    break;
                case ManualParagraph p:
                    Raw("<p>").Rich(p.Text).Raw("</p>\n");
                    break;
                case ManualLabel l:
                    Raw("<p class=\"label\">").Rich(l.Text).Raw("</p>\n");
                    break;
                case ManualLink link:
                    Raw($"<p class=\"jump\"><a href=\"#{A(link.TargetId)}\"><span class=\"arrow\">\u2192</span> ").Rich(link.Text).Raw("</a></p>\n");
                    break;
                case ManualImage image:
                    Figure(image, null);
                    break;
                case ManualTable table:
                    Table(table);
                    break;
                default:
                    throw new NotSupportedException($"The HTML manual cannot show a {element.GetType().Name}.");
            }
        }

        private void Figure(ManualImage image, string? extraClass)
        {
            var share = (image.DisplayWidth * 100f).ToString("0.#", CultureInfo.InvariantCulture);
            Raw($"<figure class=\"art{(extraClass is null ? "" : " " + extraClass)}\" style=\"max-width:{share}%\">");
            Svg(image);
            if (image.Caption is { } caption)
            {
                Raw("<figcaption>").Rich(caption).Raw("</figcaption>");
            }
            Raw("</figure>\n");
        }

        private void Table(ManualTable table)
        {
            // A table of three or more columns turns into cards on a narrow screen (see the style sheet); a pair
            // of columns reads best as it is and fits a phone's width. A card's parts keep their table roles, which
            // browsers drop from a table shown as boxes, so a screen reader still reads rows and columns.
            var cards = table.ColumnCount >= 3;
            Raw(cards ? "<div class=\"table-wrap cards\"><table role=\"table\">" : "<div class=\"table-wrap\"><table>");
            if (table.Caption is { } caption)
            {
                Raw("<caption>").Rich(caption).Raw("</caption>");
            }
            Raw(cards ? "<thead role=\"rowgroup\"><tr role=\"row\">" : "<thead><tr>");
            foreach (var cell in table.Header)
            {
                Raw(cards ? "<th scope=\"col\" role=\"columnheader\">" : "<th scope=\"col\">");
                Cell(cell, table.IconLines);
                Raw("</th>");
            }
            Raw(cards ? "</tr></thead>\n<tbody role=\"rowgroup\">\n" : "</tr></thead>\n<tbody>\n");
            // As a card every cell stands under its column's name, which the cell carries for the style sheet to
            // show (the page's text and its order stay as they are).
            var labels = new string[table.Header.Count];
            for (var i = 0; i < labels.Length; i++)
            {
                labels[i] = ManualMarkup.Plain(table.Header[i].Text.Resolve(_loc)).Trim();
            }
            var cellRole = cards ? " role=\"cell\"" : "";
            foreach (var row in table.Rows)
            {
                Raw(cards ? "<tr role=\"row\">" : "<tr>");
                for (var i = 0; i < row.Count; i++)
                {
                    Raw(i < labels.Length && labels[i].Length > 0 ? $"<td{cellRole} data-label=\"{A(labels[i])}\">" : $"<td{cellRole}>");
                    Cell(row[i], table.IconLines);
                    Raw("</td>");
                }
                Raw("</tr>\n");
            }
            Raw("</tbody></table></div>\n");
        }

        private void Cell(ManualTableCell cell, float iconLines)
        {
            if (cell.Icon is { } icon)
            {
                // Body lines are 1.55em tall; the picture keeps its own proportions, and gives way (smaller, never
                // wider than its cell) where a table would not fit its column otherwise.
                var width = (iconLines * 1.55f * icon.Width / icon.Height).ToString("0.##", CultureInfo.InvariantCulture);
                Raw($"<span class=\"cell-icon\" style=\"--icon-width:{width}em\">");
                Svg(icon);
                Raw("</span><span class=\"cell-text\">");
                CellText(cell);
                Raw("</span>");
                return;
            }
            CellText(cell);
        }

        private void CellText(ManualTableCell cell)
        {
            if (cell.Parts is { } parts)
            {
                // The separator stays in the text, hidden, so a search, a copy or a screen reader reads the cell
                // as it is printed.
                for (var i = 0; i < parts.Count; i++)
                {
                    Raw("<span class=\"part\">").Rich(parts[i]);
                    if (i < parts.Count - 1)
                    {
                        Raw("<span class=\"sep\">" + E(cell.PartSeparator) + "</span>");
                    }
                    Raw("</span>");
                }
                return;
            }
            Rich(cell.Text);
        }

        /// <summary>Inline SVG, written straight into the page; gradient ids are made unique, since every picture shares the document.</summary>
        private void Svg(ManualImage image)
        {
            var prefix = "p" + (_pictures++).ToString(CultureInfo.InvariantCulture) + "-";
            var label = A(image.Caption?.Resolve(_loc) is { } c ? ManualMarkup.Plain(c) : image.Name);
            image.Record().WriteSvg(_sb, prefix, label);
            Spill();
        }

        private Writer Rich(ManualText text)
        {
            foreach (var (run, bold) in ManualMarkup.Runs(text.Resolve(_loc)))
            {
                Raw(bold ? "<strong>" + E(run) + "</strong>" : E(run));
            }
            return this;
        }

        private Writer Raw(string s)
        {
            _sb.Append(s);
            Spill();
            return this;
        }

        /// <summary>Text for a CSS string inside the style element: no quote, backslash or markup character left bare.</summary>
        private static string CssString(string s)
        {
            var sb = new StringBuilder(s.Length);
            foreach (var c in s)
            {
                if (c is '"' or '\\' or '<' or '>' or '&' || char.IsControl(c))
                {
                    sb.Append('\\').Append(((int)c).ToString("x", CultureInfo.InvariantCulture)).Append(' ');
                }
                else
                {
                    sb.Append(c);
                }
            }
            return sb.ToString();
        }

        private static string E(string s) => WebUtility.HtmlEncode(s);

        private static string A(string s) => WebUtility.HtmlEncode(s);
    }
}
