namespace Wickmoor;

/// <summary>
/// Something that contributes pages to the Expert Manual: the introduction, the bomb body (its
/// features appendix) and each module type folder, which builds its page from the very tables its
/// module plays by.
/// </summary>
public interface IManualPageSource
{
    IEnumerable<ManualPage> BuildManualPages();
}
