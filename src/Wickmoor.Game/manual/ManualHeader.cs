namespace Wickmoor;

/// <summary>A heading inside a page; level 1 opens a section, level 2 a part of it.</summary>
public sealed class ManualHeader : ManualElement
{
    public ManualHeader(ManualText text, int level = 1)
    {
        if (level is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(level), "A manual header is of level 1 or 2.");
        }
        Text = text;
        Level = level;
    }

    public ManualText Text { get; }
    public int Level { get; }

    public override IEnumerable<ManualText> Texts => [Text];
}
