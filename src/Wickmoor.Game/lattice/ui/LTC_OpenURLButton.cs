namespace Lattice.UI;

/// <summary>A button that opens a web address in the system browser after raising its action.</summary>
public sealed class LTC_OpenURLButton : LTC_Button
{
    public string _urlToOpen { get; set; } = "";

    public override void ActionTriggered()
    {
        RaiseActionTriggered();
        if (string.IsNullOrWhiteSpace(_urlToOpen))
        {
            World.Log.Warning($"'{Name}' has no address to open.");
            return;
        }
        World.Shell.OpenUrl(_urlToOpen);
    }
}
