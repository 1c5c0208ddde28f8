using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Prints the application version in its label.</summary>
public sealed class AppVersionPrinter : Component
{
    protected override void Start()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            label.Text = World.App.Version;
        }
    }
}
