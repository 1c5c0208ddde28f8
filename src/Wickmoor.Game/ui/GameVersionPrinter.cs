using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Prints "Game version:" and the application version in bold.</summary>
public sealed class GameVersionPrinter : Component
{
    protected override void Start()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            label.Text = "Game version:<b>" + World.App.Version;
        }
    }
}
