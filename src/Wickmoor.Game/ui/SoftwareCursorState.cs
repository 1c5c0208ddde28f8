namespace Wickmoor;

/// <summary>The cursor's settings for the whole run, kept whether or not a scene has a cursor object.</summary>
internal sealed class SoftwareCursorState
{
    public bool IsSoftware { get; set; }

    /// <summary>Software mode with an image to draw: the system cursor stays hidden.</summary>
    public bool UsesImage { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Hidden until the next scene load, whatever the mode does meanwhile (the end of a bomb game).</summary>
    public bool HeldUntilSceneLoad { get; set; }

    public bool WatchingLoads { get; set; }

    /// <summary>The cursor may show: no reason is held and no end of a game is on screen.</summary>
    public bool MayShow => !Reasons.IsDisabled && !HeldUntilSceneLoad;

    public DisabledChecker Reasons { get; } = new();
}
