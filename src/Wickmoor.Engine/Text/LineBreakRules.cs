namespace Wickmoor.Engine;

/// <summary>
/// Where a line of text may break besides spaces, shared by the screen's line breakers and the printed
/// manual's: between any two wide characters (Chinese, Japanese, Korean) and between a wide character and
/// latin beside it, but never before closing punctuation nor after opening punctuation, so a line never
/// starts with "，" or "。" and never ends with "（" or "“".
/// </summary>
public static class LineBreakRules
{
    /// <summary>Ideographs, kana, hangul and full-width forms: a line may break between any two.</summary>
    public static bool IsWide(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7A3) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF60)
            or (>= 0x3000 and <= 0x303F) or (>= 0x20000 and <= 0x2FFFF);

    /// <summary>Marks a line may not begin with.</summary>
    public static bool IsClosing(int cp) => cp is '，' or '。' or '、' or '：' or '；' or '！' or '？' or '）' or '」' or '』' or '》' or '〉' or '】'
        or '”' or '’' or ',' or '.' or ':' or ';' or '!' or '?' or ')' or '%' or '…';

    /// <summary>Marks a line may not end with.</summary>
    public static bool IsOpening(int cp) => cp is '（' or '「' or '『' or '《' or '〈' or '【' or '“' or '‘' or '(';

    /// <summary>
    /// Whether a line may break between <paramref name="before"/> and <paramref name="after"/> with no space
    /// between them: only beside a wide character, and not before closing nor after opening punctuation.
    /// Latin glued to latin never breaks here.
    /// </summary>
    public static bool MayBreakBetween(int before, int after) =>
        (IsWide(before) || IsWide(after)) && !KeepsTogether(before, after);

    /// <summary>
    /// Whether two characters beside a wide one must stay on one line even where a word too long for its
    /// line is cut: closing punctuation stays with what it closes, opening punctuation with what it opens, a
    /// no-break space with both sides, and a number with the character it follows ("红0").
    /// </summary>
    public static bool KeepsTogether(int before, int after) =>
        (IsWide(before) || IsWide(after))
            && (IsClosing(after) || IsOpening(before) || before == '\u00A0' || after == '\u00A0' || after is >= '0' and <= '9');
}
