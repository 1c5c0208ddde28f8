/*
 * Fills the newspaper in Start from the game's state and then leaves it waiting, hidden, until
 * LoseEffects calls Show. Show fires the animator's trigger, and the drop animation calls back to
 * PlayLandSound through the Landed hook that ResultScenesLayout sets.
 */
using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The lose newspaper: the venue's report of the explosion with the number killed, tomorrow's date and the picture of the ruins.</summary>
public sealed class LoseNeewsfeed : Component
{
    /// <summary>
    /// The animator is built with WinNeewsfeedStory.AppearTrigger, so the two constants must stay
    /// equal or this newspaper stays hidden.
    /// </summary>
    public const string AppearTrigger = "appear";

    public TextLabel? TitleText { get; internal set; }
    public TextLabel? BodyText { get; internal set; }
    public TextLabel? DateText { get; internal set; }
    public Image? Picture { get; internal set; }
    public Animator? Animator { get; internal set; }
    public AudioClip? AppearSound { get; internal set; }
    public AudioClip? LandSound { get; internal set; }

    public bool IsShown { get; private set; }

    protected override void Start()
    {
        var state = App.State;
        if (DateText is not null)
        {
            DateText.Text = NewspaperDate.Tomorrow(World);
        }
        if (Picture is not null)
        {
            Picture.Sprite = VenueImageArt.For(World).Load(VenueImageArt.Folder + state.CurrentVenue.LoseImageName);
        }
        // A venue without an article leaves the headline and body as empty as the layout made them
        // and logs the error; the date and picture are already set by then.
        if (VenueLoseArticles.ForVenue(state.CurrentVenue.VenueName) is { } article)
        {
            var (title, body) = article.Texts(state.SavedOrKilledCivilians);
            if (TitleText is not null)
            {
                TitleText.Text = title;
            }
            if (BodyText is not null)
            {
                BodyText.Text = body;
            }
        }
        else
        {
            World.Log.Error(WinNeewsfeedStory.MissingVenueError + state.CurrentVenue.VenueName);
        }
    }

    /// <summary>Drops the newspaper in with its sound; once.</summary>
    public void Show()
    {
        // Both the timed telling and a later skip call this, so without the flag a skip would drop
        // the paper again.
        if (IsShown)
        {
            return;
        }
        IsShown = true;
        Animator?.SetTrigger(AppearTrigger);
        SoundManager.Instance?.PlayRandomizedSfx(AppearSound, 0.8f, 1.0f, true, 1f);
    }

    /// <summary>Called by the newspaper's animation when it lands.</summary>
    public void PlayLandSound() => SoundManager.Instance?.PlayRandomizedSfx(LandSound, 0.8f, 1.0f, true, 1f);
}
