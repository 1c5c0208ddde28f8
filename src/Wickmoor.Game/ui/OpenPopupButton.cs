using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Next to a standard button: its action opens <see cref="controlledPopup"/>.</summary>
public sealed class OpenPopupButton : Component, IActionTriggered
{
    public SceneObject? controlledPopup { get; internal set; }

    public void ActionTriggered()
    {
        if (controlledPopup is null || Messages.Send<IShowPopup>(controlledPopup, static c => c.ShowPopup()) == 0)
        {
            World.Log.Error($"'{Name}' has no popup to open.");
        }
    }
}
