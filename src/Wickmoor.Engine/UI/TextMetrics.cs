namespace Wickmoor.Engine;

/// <summary>
/// Pen advances the interface layout measures with, in line heights (a line height is the label's font
/// size, the unit the backend draws glyphs at). These are the proportions of the sans-serif face the
/// desktop draws with, so wrapping and alignment decided here hold on screen; wide scripts (CJK, full-width
/// forms) take one em.
/// </summary>
internal static class TextMetrics
{
    // Sans-serif advances in em for U+0020..U+007E, from the face's horizontal metrics.
    private static readonly float[] Ascii =
    {
        0.318f, 0.401f, 0.460f, 0.838f, 0.636f, 0.950f, 0.780f, 0.275f, 0.390f, 0.390f, 0.500f, 0.838f, 0.318f, 0.361f, 0.318f, 0.337f,
        0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.337f, 0.337f, 0.838f, 0.838f, 0.838f, 0.531f,
        1.000f, 0.684f, 0.686f, 0.698f, 0.770f, 0.632f, 0.575f, 0.775f, 0.752f, 0.295f, 0.295f, 0.656f, 0.557f, 0.863f, 0.748f, 0.787f,
        0.603f, 0.787f, 0.695f, 0.635f, 0.611f, 0.732f, 0.684f, 0.989f, 0.685f, 0.611f, 0.685f, 0.390f, 0.337f, 0.390f, 0.838f, 0.500f,
        0.500f, 0.613f, 0.635f, 0.550f, 0.635f, 0.615f, 0.352f, 0.635f, 0.634f, 0.278f, 0.278f, 0.579f, 0.278f, 0.974f, 0.634f, 0.612f,
        0.635f, 0.635f, 0.411f, 0.521f, 0.392f, 0.634f, 0.592f, 0.818f, 0.592f, 0.592f, 0.525f, 0.636f, 0.337f, 0.636f, 0.838f,
    };

    /// <summary>The face's ascent plus descent in em: one line height.</summary>
    private const float LineInEm = 1.164f;

    /// <summary>Where the baseline sits below a line's top, in line heights.</summary>
    public const float Ascent = 0.8f;

    public static float Advance(int codepoint, bool bold)
    {
        float em;
        if (codepoint >= 0x20 && codepoint <= 0x7E)
        {
            em = Ascii[codepoint - 0x20];
        }
        else if (IsWide(codepoint))
        {
            return 1f / LineInEm;
        }
        else if (codepoint is '\n' or '\r' or '\u200B')
        {
            return 0f;
        }
        else if (char.IsUpper((char)Math.Min(codepoint, 0xFFFF)))
        {
            em = 0.70f;
        }
        else
        {
            em = 0.62f;
        }
        return (bold ? em * 1.1f : em) / LineInEm;
    }

    /// <summary>Ideographs, kana, hangul and full-width forms: one em, and a line may break between any two.</summary>
    public static bool IsWide(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7A3) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF60)
            or (>= 0x3000 and <= 0x303F) or (>= 0x20000 and <= 0x2FFFF);
}
