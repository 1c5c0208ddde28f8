using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Next to a standard button: its action closes <see cref="controlledPopup"/>.</summary>
public sealed class ClosePopupButton : Component, IActionTriggered
{
    public SceneObject? controlledPopup { get; internal set; }

    public void ActionTriggered()
    {
        if (controlledPopup is null || Messages.Send<IClosePopup, bool>(controlledPopup, true, static (c, a) => c.ClosePopup(a)) == 0)
        {
            World.Log.Error($"'{Name}' has no popup to close.");
        }
    }
}
