using Lattice.UI;

namespace Wickmoor;

/// <summary>A clickable that opens an address in the system browser, then raises its own action.</summary>
public sealed class OpenUrlButton : LTC_Clickable
{
    public string urlToOpen { get; set; } = "";

    public override void ActionTriggered()
    {
        if (string.IsNullOrWhiteSpace(urlToOpen))
        {
            World.Log.Warning($"'{Name}' has no address to open.");
        }
        else
        {
            World.Shell.OpenUrl(urlToOpen);
        }
        base.ActionTriggered();
    }
}
