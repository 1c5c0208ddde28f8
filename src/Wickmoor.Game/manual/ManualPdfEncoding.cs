using PdfSharp.Pdf;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The printed manual's font encoding: the Windows Latin one while every text of the book fits it, which
/// keeps the text plainly searchable and copyable, and Unicode otherwise.
/// </summary>
internal static class ManualPdfEncoding
{
    /// <summary>The encoding for <paramref name="book"/> in this language, with the page footer it carries.</summary>
    public static PdfFontEncoding For(ManualBook book, Localization localization, string footer) =>
        AllWinAnsi(book, localization, footer) ? PdfFontEncoding.WinAnsi : PdfFontEncoding.Unicode;

    private static bool AllWinAnsi(ManualBook book, Localization localization, string footer)
    {
        if (!WinAnsi(footer) || !WinAnsi(localization.Translate("Manual/Export/Contents")) || !WinAnsi(TextCase.Upper(localization.Translate("Manual/Export/Tip"))))
        {
            return false;
        }
        foreach (var key in new[] { "Manual/Export/Introduction", "Manual/Export/Modules", "Manual/Export/Appendices", "Manual/Export/Page",
                     "Manual/Export/OnlySingle", "Manual/Export/OnlyMulti" })
        {
            if (!WinAnsi(localization.Translate(key)))
            {
                return false;
            }
        }
        foreach (var page in book.Pages)
        {
            if (!WinAnsi(page.Id) || !WinAnsi(page.DisplayTitle(localization)))
            {
                return false;
            }
            foreach (var text in page.Texts)
            {
                if (!WinAnsi(text.Resolve(localization)))
                {
                    return false;
                }
            }
            foreach (var element in page.Elements)
            {
                if (element is ManualPrefixedParagraph pp && !WinAnsi(pp.Prefix))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Whether the text has only characters of the Windows Latin (1252) code page.</summary>
    public static bool WinAnsi(string text)
    {
        foreach (var c in text)
        {
            var ok = c is >= ' ' and <= '~' || c is >= '\u00a0' and <= '\u00ff'
                || "\u20ac\u201a\u0192\u201e\u2026\u2020\u2021\u02c6\u2030\u0160\u2039\u0152\u017d\u2018\u2019\u201c\u201d\u2022\u2013\u2014\u02dc\u2122\u0161\u203a\u0153\u017e\u0178".Contains(c);
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }
}
