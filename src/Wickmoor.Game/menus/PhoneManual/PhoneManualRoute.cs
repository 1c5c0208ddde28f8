namespace Wickmoor;

/// <summary>Where the phone manual screen goes back to: the scene it was opened from.</summary>
public sealed class PhoneManualRoute
{
    public string BackScene { get; set; } = "";
}
