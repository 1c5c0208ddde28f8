namespace Wickmoor;

/// <summary>A scene's drawn cursor, which start-up switches on or off from the stored setting.</summary>
public interface ISoftwareCursor
{
    void SetIsSoftware(bool isSoftware);
}
