namespace Wickmoor;

/// <summary>The cursor's settings for the whole run, kept whether or not a scene has a cursor object.</summary>
internal sealed class SoftwareCursorState
{
    public bool IsSoftware { get; set; }

    /// <summary>Software mode with an image to draw: the system cursor stays hidden.</summary>
    public bool UsesImage { get; set; }

    public bool Visible { get; set; } = true;

    public DisabledChecker Reasons { get; } = new();
}
