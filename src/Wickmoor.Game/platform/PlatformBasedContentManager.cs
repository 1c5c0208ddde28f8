using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Swaps scene content for the TV box, whose remote cannot use everything other builds show.</summary>
public sealed class PlatformBasedContentManager : Component
{
    public List<SceneObject> DisableOnAppleTV { get; } = new();
    public List<SceneObject> EnableOnAppleTV { get; } = new();

    protected override void Start()
    {
        var onAppleTV = Platform.Current == PlatformType.AppleTV;
        foreach (var o in DisableOnAppleTV)
        {
            o.SetActive(!onAppleTV);
        }
        foreach (var o in EnableOnAppleTV)
        {
            o.SetActive(onAppleTV);
        }
    }
}
