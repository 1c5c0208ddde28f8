using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The people at the venue: how many were there when the bomb was found and how many are still in
/// danger as the evacuation goes on. It runs smoothly while the story is shown and in one-second steps
/// during the bomb game, never below its floor.
/// </summary>
public sealed class CivilianCasulties : Component, ICivilianCasulties
{
    public const string NumberPlaceholder = "#NUMBER#";
    public const float MaxCivilians = 1_000_000f;

    public Venue? currentVenue { get; private set; }
    public float startingCivilians { get; private set; }
    public float remainingCivilians { get; set; }
    public float currentEvacRate { get; private set; }
    public int finalCivCasulties { get; private set; }
    public bool isStartingStoryVisible { get; set; }
    public TextLabel? killCountText { get; internal set; }

    /// <summary>Translation key of the count text; its text holds "#NUMBER#".</summary>
    private readonly string _civilianCountTextKey = "StartingStory/CIVILIANS_IN_DANGER";

    public bool IsEvacuating { get; private set; }

    // Kept, so that the evacuation ending mid-game (cancelling the repeated call) makes nothing new.
    private Action? _updateEvacuationRate;
    private Action EvacuationStep => _updateEvacuationRate ??= UpdateEvacuationRate;

    public void CivilianSetup(Venue venue)
    {
        currentVenue = venue;
        startingCivilians = remainingCivilians = RandomSource.NextInt(venue.MinStartCivilians, venue.MaxStartCivilians);
        ShowCount();
        finalCivCasulties = RandomSource.NextInt((int)Math.Floor(0.5 * venue.MinEndCivilians), (int)Math.Floor(1.5 * venue.MinEndCivilians));
        if (venue.EvacuationAllowed)
        {
            IsEvacuating = true;
            InvokeRepeating(EvacuationStep, 3f, 1f);
        }
        isStartingStoryVisible = true;
    }

    protected override void Update()
    {
        if (!isStartingStoryVisible || currentVenue is null)
        {
            return;
        }
        var next = remainingCivilians - currentEvacRate * Time.DeltaTime;
        if (next < finalCivCasulties)
        {
            next = Math.Min(remainingCivilians, finalCivCasulties);
        }
        remainingCivilians = Math.Min(next, MaxCivilians);
        ShowCount();
    }

    /// <summary>The count text as shown: the translated text with the number put in.</summary>
    public string CountText() =>
        World.Localization.Translate(_civilianCountTextKey)
            .Replace(NumberPlaceholder, ((int)remainingCivilians).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // The count runs every frame while the story shows; the text is only rebuilt when the shown
    // number changes, so a venue that cannot evacuate costs nothing per frame.
    private void ShowCount()
    {
        var shown = (int)remainingCivilians;
        if (killCountText is not null && (shown != _shownCount || killCountText.Text.Length == 0))
        {
            _shownCount = shown;
            killCountText.Text = CountText();
        }
    }

    private int _shownCount = int.MinValue;

    private void UpdateEvacuationRate()
    {
        var venue = currentVenue!;
        currentEvacRate = RandomSource.NextInt((int)Math.Floor(0.5 * venue.AverageEvacuationRate), (int)Math.Floor(1.5 * venue.AverageEvacuationRate));
        if (isStartingStoryVisible)
        {
            return;
        }
        remainingCivilians = (int)remainingCivilians - currentEvacRate;
        if (remainingCivilians <= finalCivCasulties)
        {
            CancelInvoke(EvacuationStep);
            IsEvacuating = false;
            remainingCivilians = finalCivCasulties;
        }
    }
}
