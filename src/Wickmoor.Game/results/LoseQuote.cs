using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One of eleven quotations, drawn at random, shown in the middle of the lose scene and then raised to
/// the top ("moveUp") to make room for the newspaper.
/// </summary>
public sealed class LoseQuote : Component
{
    public const int QuoteCount = 11;
    public const string MoveUpTrigger = "moveUp";

    public TextLabel? QuoteText { get; internal set; }
    public TextLabel? AuthorText { get; internal set; }

    /// <summary>How far the quotation rises, in the wide and in the stacked arrangement.</summary>
    public float WideRise { get; internal set; } = 390f;
    public float TallRise { get; internal set; } = 800f;

    public MenuLayoutFrame? Frame { get; internal set; }

    /// <summary>0 in the middle, 1 at the top; the "moveUp" animation drives it.</summary>
    public float Raised { get; internal set; }

    public string Prefix { get; private set; } = "";

    public static string PrefixOf(int index) => "LoseScreen/Quote" + (index + 1).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start()
    {
        Prefix = PrefixOf(RandomSource.NextInt(0, QuoteCount));
        if (QuoteText is not null)
        {
            QuoteText.Text = World.Localization.Translate(Prefix + "Text");
        }
        if (AuthorText is not null)
        {
            AuthorText.Text = World.Localization.Translate(Prefix + "Author");
        }
    }

    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        var rise = Frame is { IsTall: true } ? TallRise : WideRise;
        rt.AnchoredPosition = new Vector2(0f, rise * Raised);
        Transform.LocalScale = new Vector2(1f - 0.18f * Raised);
    }
}
