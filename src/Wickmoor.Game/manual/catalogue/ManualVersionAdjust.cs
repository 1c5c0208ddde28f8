using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A part of a manual page that depends on the version the players read; the viewer adjusts it each time its entry is shown.</summary>
public abstract class ManualVersionAdjust : Component
{
    public virtual void AdjustNow()
    {
    }
}
