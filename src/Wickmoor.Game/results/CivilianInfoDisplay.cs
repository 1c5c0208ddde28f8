/*
 * Reads both totals from PrefsManager once, in Start, so a total that changes later does not reach
 * the labels.
 */
using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The lifetime totals of civilians saved and lost, as plain numbers.</summary>
public sealed class CivilianInfoDisplay : Component
{
    /// <summary>
    /// Set before Start runs; a label left null is skipped and the other is still written.
    /// </summary>
    public TextLabel? SavedLabel { get; internal set; }
    public TextLabel? LostLabel { get; internal set; }

    protected override void Start()
    {
        if (SavedLabel is not null)
        {
            SavedLabel.Text = PrefsManager.GetTotalSavedCivilians().ToString(CultureInfo.InvariantCulture);
        }
        if (LostLabel is not null)
        {
            LostLabel.Text = PrefsManager.GetTotalLostCivilians().ToString(CultureInfo.InvariantCulture);
        }
    }
}
