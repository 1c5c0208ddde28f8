namespace Wickmoor;

/// <summary>A paragraph hung behind a prefix: a bullet, or a step number such as "1.".</summary>
public sealed class ManualPrefixedParagraph : ManualParagraph
{
    public const string Bullet = "\u2022";

    public ManualPrefixedParagraph(ManualText text, string prefix = Bullet)
        : base(text)
    {
        Prefix = prefix;
    }

    public string Prefix { get; }
}
