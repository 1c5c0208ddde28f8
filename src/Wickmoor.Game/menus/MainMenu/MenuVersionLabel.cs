using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The game's version in the menu, the same version the Expert Manual prints.</summary>
public sealed class MenuVersionLabel : Component
{
    public const string Term = "Menu/Version";

    protected override void Start()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            label.Text = World.Localization.Translate(Term).Replace("#VERSION#", World.App.Version, StringComparison.Ordinal);
        }
    }
}
