using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>"Yes" in the quit dialog: the bomb explodes as if the time were up.</summary>
public sealed class QuitConfirmButton : Component
{
    private OverlayBehaviour? _overlay;

    protected override void Start()
    {
        _overlay = World.Scenes.FindObjectOfType<OverlayBehaviour>();
        var button = GetComponent<LTC_Button>();
        if (button is not null)
        {
            button.E_ActionTriggered += _ => Activated();
        }
    }

    public void Activated() => _overlay?.ExplodeAndEndLevel(true);
}
