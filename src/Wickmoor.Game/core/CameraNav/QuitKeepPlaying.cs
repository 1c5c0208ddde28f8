/*
 * Links the button on its own object to OverlayBehaviour.DisableQuitDialog; Start looks both up
 * once, and a press does nothing if no overlay was found.
 */
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>"No" in the quit dialog: back to the bomb.</summary>
public sealed class QuitKeepPlaying : Component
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

    public void Activated() => _overlay?.DisableQuitDialog();
}
