using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Reveals the subtitle through the deciphering label on its object, keeping the label's own text.</summary>
public sealed class SubtitleVersionInfo : Component
{
    protected override void Start() => GetComponent<MenuElementDecipher>()?.ApplyCustomText("");
}
