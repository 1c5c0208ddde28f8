using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Names, when it starts, the element a push in one direction goes to from another element.</summary>
public sealed class FocusNeighboursSetter : Component
{
    public FocusableElement? Origin { get; set; }
    public InputHeading Direction { get; set; }
    public FocusableElement? Target { get; set; }

    protected override void Start()
    {
        if (Origin is null || Target is null)
        {
            return;
        }
        Origin.UseCustomNeighbours = true;
        Origin.SetNeighbour(Direction, Target);
    }
}
