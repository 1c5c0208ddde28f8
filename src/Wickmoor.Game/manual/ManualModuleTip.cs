namespace Wickmoor;

/// <summary>A hint set apart from the rules: how to ask, what is easy to get wrong.</summary>
public sealed class ManualModuleTip : ManualParagraph
{
    public ManualModuleTip(ManualText text)
        : base(text)
    {
    }
}
