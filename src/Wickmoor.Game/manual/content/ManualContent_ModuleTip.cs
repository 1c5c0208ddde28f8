namespace Wickmoor;

/// <summary>A hint set apart from the rules, hung behind the tip bullet of the current language.</summary>
public sealed class ManualContent_ModuleTip : ManualContent_Paragraph
{
    protected override string Decorate(string translated) => (Themes?.ModuleTipPrefix ?? "") + translated;
}
