/*
 * Fills the label that GetComponent finds once, in Start, from two PrefsManager counts, and does
 * nothing without one.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Bombs defused of the games played, on a label ("12 of 30").</summary>
public sealed class GamesWonDisplay : Component
{
    public const string Term = "Stats/WonOfStarted";

    protected override void Start()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            // A translation may put #WON# and #STARTED# in either order; a text lacking one simply
            // shows no such count.
            label.Text = World.Localization.Translate(Term)
                .Replace("#WON#", PrefsManager.GetTotalGamesWonCount().ToString(culture), StringComparison.Ordinal)
                .Replace("#STARTED#", PrefsManager.GetTotalGamesStartedCount().ToString(culture), StringComparison.Ordinal);
        }
    }
}
