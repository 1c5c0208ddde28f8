using Lattice.UI;

namespace Wickmoor;

/// <summary>A link of a page: a text button that opens another entry.</summary>
public sealed class ManualLinkButton : LTC_Button
{
    public string TargetId { get; internal set; } = "";
}
