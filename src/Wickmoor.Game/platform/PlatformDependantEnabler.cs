/*
 * When the component wakes, it pairs each flag with its platform, finds the pair for the running
 * platform and sets the object active or inactive from it, so flags must be set before then.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Removes its object from the scene on the platforms whose flag is off.</summary>
public sealed class PlatformDependantEnabler : Component
{
    public bool Android { get; set; } = true;
    public bool iOS { get; set; } = true;
    public bool Nintendo { get; set; } = true;
    public bool PC { get; set; } = true;
    public bool Mac { get; set; } = true;
    public bool Linux { get; set; } = true;
    public bool PS4 { get; set; } = true;
    public bool XBOX { get; set; } = true;
    public bool AppleTV { get; set; } = true;

    protected override void Awake()
    {
        var current = Platform.Current;
        // Undefined has no row, so on an unrecognised host the object ends up active whatever the
        // flags say; a new platform needs a row here too.
        ReadOnlySpan<(PlatformType Platform, bool Enabled)> flags =
        [
            (PlatformType.PC, PC),
            (PlatformType.Mac, Mac),
            (PlatformType.Linux, Linux),
            (PlatformType.Nintendo, Nintendo),
            (PlatformType.PS4, PS4),
            (PlatformType.XBOX, XBOX),
            (PlatformType.Android, Android),
            (PlatformType.iOS, iOS),
            (PlatformType.AppleTV, AppleTV),
        ];
        foreach (var (platform, enabled) in flags)
        {
            if (platform == current && !enabled)
            {
                SceneObject.SetActive(false);
                // Leaving here matters: the call after the loop would switch the object back on.
                return;
            }
        }
        SceneObject.SetActive(true);
    }
}
