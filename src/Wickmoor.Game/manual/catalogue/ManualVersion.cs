namespace Wickmoor;

/// <summary>
/// The manual's two versions: for one pointer at a time, and for large touch screens several people
/// touch at once. The numbers are the catalogue's manual types; keep them.
/// </summary>
public enum ManualVersion
{
    Undefined = 0,
    SingleInput = 1,
    MultiTouch = 2,
}
