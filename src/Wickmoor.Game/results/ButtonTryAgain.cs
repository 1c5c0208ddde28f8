using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Try again: the same kind of bomb, with the settings of the game just played, counted as a new game.</summary>
public sealed class ButtonTryAgain : Component
{
    protected override void Start()
    {
        if (GetComponent<LTC_Button>() is { } button)
        {
            button.E_ActionTriggered += _ => TryAgain();
        }
    }

    public static void TryAgain()
    {
        GameStarter.StartAgain();
    }
}
