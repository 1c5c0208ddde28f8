using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>"No" in the quit dialog: back to the bomb.</summary>
public sealed class QuitKeepPlaying : Component
{
    private OverlayBehaviour? _overlay;

    protected override void Start()
    {
        _overlay = World.Scenes.FindObjectOfType<OverlayBehaviour>();
        var button = GetComponent<OverlayButton>();
        if (button is not null)
        {
            button.Clicked = Activated;
        }
    }

    public void Activated() => _overlay?.DisableQuitDialog();
}
