namespace Wickmoor;

/// <summary>Labels that share one font size: the largest at which every one of them fits.</summary>
public sealed class FontAutoSizeGroup
{
    public FontAutoSizeGroup(string groupName) => this.groupName = groupName;

    public string groupName { get; }
    public List<TextAutoSizeElement> elementsToTrack { get; } = new();
}
