using System.Globalization;

namespace Wickmoor.Engine;

public enum TextLengthUnit : byte
{
    Pixels,
    Em,
    Percent,
}

/// <summary>A length written in a rich-text tag: pixels, ems of the label's font size, or a percentage.</summary>
public readonly record struct TextLength(float Value, TextLengthUnit Unit)
{
    public static readonly TextLength Zero = new(0, TextLengthUnit.Pixels);

    /// <summary>In pixels, given the font size (for ems) and what a percentage is of.</summary>
    public float Resolve(float fontSize, float percentOf) => Unit switch
    {
        TextLengthUnit.Em => Value * fontSize,
        TextLengthUnit.Percent => Value / 100f * percentOf,
        _ => Value,
    };

    /// <summary>Parses "12", "12px", "1.5em" or "20%".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out TextLength length)
    {
        length = Zero;
        text = text.Trim().Trim('"');
        var unit = TextLengthUnit.Pixels;
        if (text.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            unit = TextLengthUnit.Em;
            text = text[..^2];
        }
        else if (text.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            text = text[..^2];
        }
        else if (text.EndsWith("%"))
        {
            unit = TextLengthUnit.Percent;
            text = text[..^1];
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            return false;
        }
        length = new TextLength(v, unit);
        return true;
    }
}
