namespace Wickmoor;

/// <summary>
/// The manual catalogue: every downloadable manual file. The game's web service answers "api/manuals"
/// with this document and the built-in catalogue has the same form; member names are the document's own
/// and case-sensitive.
/// </summary>
public sealed class AvailableManualsVO
{
    public List<ManualDataVO> data { get; set; } = new();
}
