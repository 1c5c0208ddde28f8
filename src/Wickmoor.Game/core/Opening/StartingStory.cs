/*
 * Runs the opening as a timed sequence that can be cut short. Start draws a venue for the current
 * time difficulty, stores it in App.State, fills the texts, hides the elements and starts Story,
 * which brings them back one after another. Story running out and SkipAnimations both end in
 * ShowOk, which sets allElementsShown; from then on skipping does nothing and CloseStartingStory
 * is allowed. Closing fades the elements out and, after a delay, hands over to the
 * OverlayBehaviour.
 */
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The opening of a bomb game: the venue, the phone message from Dr. Quill, the civilians in danger and
/// whether they can get out, shown step by step over the ticking bomb until the player takes it with OK.
/// </summary>
public sealed class StartingStory : Component, IGameButtonsListener
{
    public const string InitialAnimationReason = "initialAnimation";
    public const string StoryClosedReason = "startingStoryClosed";
    public const string ShowTrigger = "show";

    /// <summary>
    /// Holds the handle of Story so that a skip or a close can stop it; both set it to null
    /// afterwards. When Story runs out by itself the finished handle stays here until the close.
    /// </summary>
    private SequenceHandle? _sequence;
    private OverlayBehaviour? _overlay;
    private CivilianCasulties? _civilians;
    /// <summary>
    /// Set by the first successful close and not set back, so a second OK cannot start the fades
    /// and the hand-over again.
    /// </summary>
    private bool _closed;
    private bool _okRouted;

    public IReadOnlyList<Venue> venues { get; set; } = Venues.All;
    public TextLabel? venueDescription { get; internal set; }
    public TextLabel? evacStatus { get; internal set; }
    public Graphic? background { get; internal set; }
    public Graphic? phoneImage { get; internal set; }
    public Graphic? messageCloud { get; internal set; }
    public TextLabel? DrQuillsMessage { get; set; }
    public Renderer? mainVenueDescription => venueDescription;
    public Renderer? evacuationStatus => evacStatus;
    public Renderer? drQuillsMessageFader => DrQuillsMessage;
    public TextLabel? killedLabel { get; internal set; }
    public Animator? drQuillsMessageAnim { get; internal set; }
    public LTC_Button? okButton { get; internal set; }
    public SceneObject? skipPanel { get; internal set; }
    public AudioClip? phoneVibration { get; internal set; }

    /// <summary>The seven waits between the steps of the story, in seconds.</summary>
    public float[] intervals { get; set; } = { 0.4f, 1.6f, 0.5f, 0.9f, 2.2f, 1.4f, 1.2f };

    private readonly string _evacuationInProgressKey = "StartingStory/EVACUATION_IN_PROGRESS";
    private readonly string _evacuationImpossibleKey = "StartingStory/EVACUATION_IMPOSSIBLE";

    public bool vibrationSoundWasPlayed { get; private set; }
    public bool allElementsShown { get; private set; }

    /// <summary>The ambience playing under the story.</summary>
    private AudioClip? _ambience;

    protected override void Start()
    {
        _overlay = World.Scenes.FindObjectOfType<OverlayBehaviour>();
        _civilians = World.Scenes.FindObjectOfType<CivilianCasulties>();
        BombPointers.SetGesturesDisabled(true);

        var venue = DrawVenue(venues, App.State.CurrentTimeDifficulty);
        App.State.CurrentVenue = venue;
        if (venueDescription is not null)
        {
            venueDescription.Text = World.Localization.Translate(venue.VenueStartingDescriptionKey);
        }
        if (evacStatus is not null)
        {
            evacStatus.Text = World.Localization.Translate(venue.EvacuationAllowed ? _evacuationInProgressKey : _evacuationImpossibleKey);
        }
        // Draws the starting count and marks the story as visible, which makes the civilian count
        // run every frame; it also starts the repeated evacuation call if the venue allows
        // evacuation.
        _civilians?.CivilianSetup(venue);

        BombButtonLooks.HideAtOnce(venueDescription, phoneImage, DrQuillsMessage, messageCloud, killedLabel, evacStatus);
        if (okButton is not null)
        {
            // The button stays disabled under this reason until ShowOk lifts it with the same one,
            // so the two calls must keep using the same constant.
            okButton.Disable(InitialAnimationReason);
            okButton.Hide(0f, hideImmediate: true);
        }

        _ambience = BombSceneSounds.Current.Load(BombSceneSounds.VenueAmbiencePrefix + venue.VenueName);
        BombSfx.PlaySingle(_ambience, allowOverlap: true, volume: 0.2f);
        _sequence = StartSequence(Story());
    }

    /// <summary>The venues of a time difficulty in table order, one drawn at random.</summary>
    public static Venue DrawVenue(IReadOnlyList<Venue> table, TimeDifficulty difficulty)
    {
        var pool = new List<Venue>();
        foreach (var v in table)
        {
            if (v.VenueDifficulty == difficulty)
            {
                pool.Add(v);
            }
        }
        if (pool.Count == 0)
        {
            GameWorld.Current.Log.Error($"No venue is set for the time difficulty {difficulty}; the bomb is in the first venue of the table.");
            return table[0];
        }
        return pool[RandomSource.NextInt(0, pool.Count)];
    }

    public void SkipAnimations()
    {
        if (allElementsShown || _closed)
        {
            return;
        }
        // Stopped before anything is shown; otherwise the waiting steps would still come, with a
        // second vibration and the pointer moved onto the button later.
        StopSequence(_sequence);
        _sequence = null;
        BombButtonLooks.Fade(venueDescription, 1f, 2f);
        BombButtonLooks.Fade(phoneImage, 1f, 1f);
        drQuillsMessageAnim?.SetTrigger(ShowTrigger);
        // By the default intervals the vibration comes 2 seconds into the steps, so a skip at 1
        // second plays it here and a skip at 3 seconds does not repeat it.
        if (!vibrationSoundWasPlayed)
        {
            PlayVibration();
        }
        BombButtonLooks.Fade(evacStatus, 1f, 2f);
        BombButtonLooks.Fade(killedLabel, 1f, 2f);
        ShowOk(pointerOntoButton: false);
    }

    public void CloseStartingStory()
    {
        // The reverse of the check in SkipAnimations: the story can only be closed once everything
        // is shown.
        if (_closed || !allElementsShown)
        {
            return;
        }
        _closed = true;
        StopSequence(_sequence);
        _sequence = null;
        BombButtonLooks.Fade(background, 0f, 2f);
        BombButtonLooks.Fade(venueDescription, 0f, 1f);
        BombButtonLooks.Fade(phoneImage, 0f, 0.5f);
        BombButtonLooks.Fade(DrQuillsMessage, 0f, 1f);
        BombButtonLooks.Fade(messageCloud, 0f, 1.2f);
        BombButtonLooks.Fade(evacStatus, 0f, 1f);
        BombButtonLooks.Fade(killedLabel, 0f, 1f);
        if (okButton is not null)
        {
            okButton.Hide(0.5f, hideImmediate: false);
            okButton.Disable(StoryClosedReason);
        }
        skipPanel?.SetActive(false);
        var listener = GetComponent<LTC_GameButtonTriggerer>();
        listener?.Disable(StoryClosedReason);
        Invoke(HandOver, 1.1f);
    }

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    /// <summary>
    /// Activate only skips here. Once all elements are shown it is ignored, and closing is left to
    /// the OK button's own event.
    /// </summary>
    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (clicked == GameButton.Activate && !allElementsShown)
        {
            SkipAnimations();
        }
    }

    /// <summary>
    /// Does nothing when Start found no overlay in the scene.
    /// </summary>
    private void HandOver() => _overlay?.FinalizeStartingStory();

    /// <summary>
    /// Reads each interval as its step comes, so the array needs at least seven entries. With the
    /// defaults, counted from the end of the tick wait, the venue comes at 0.4 s, the vibration at
    /// 2.0, the phone at 2.5, the message at 3.4, the civilians at 5.6, the evacuation status at
    /// 7.0 and OK at 8.2.
    /// </summary>
    private IEnumerator<Wait> Story()
    {
        var ticks = World.Scenes.FindObjectOfType<MenuBackgroundTicks>();
        if (ticks is not null)
        {
            // Lines the first step up with the background ticking; without a MenuBackgroundTicks
            // the intervals start at once.
            yield return Wait.Seconds(ticks.TimeToNearestWeakTick());
        }
        yield return Wait.Seconds(intervals[0]);
        BombButtonLooks.Fade(venueDescription, 1f, 2f);
        yield return Wait.Seconds(intervals[1]);
        PlayVibration();
        yield return Wait.Seconds(intervals[2]);
        BombButtonLooks.Fade(phoneImage, 1f, 1f);
        yield return Wait.Seconds(intervals[3]);
        drQuillsMessageAnim?.SetTrigger(ShowTrigger);
        yield return Wait.Seconds(intervals[4]);
        BombButtonLooks.Fade(killedLabel, 1f, 2f);
        yield return Wait.Seconds(intervals[5]);
        BombButtonLooks.Fade(evacStatus, 1f, 2f);
        yield return Wait.Seconds(intervals[6]);
        ShowOk(pointerOntoButton: true);
    }

    private void PlayVibration()
    {
        vibrationSoundWasPlayed = true;
        BombSfx.PlayRandomized(phoneVibration, 0.9f, 1.2f, true, 0.5f);
    }

    private void ShowOk(bool pointerOntoButton)
    {
        // Set even when there is no OK button, since it is what shuts off skipping and permits
        // closing.
        allElementsShown = true;
        if (okButton is not null)
        {
            okButton.Show(0f);
            if (pointerOntoButton)
            {
                BombPointers.MovePointerTo(okButton.Transform.Position2D);
            }
            else
            {
                BombPointers.MovePointerOffScreen();
            }
            // Subscribes once only, so one press leads to one call of CloseStartingStory however
            // often this method runs.
            if (!_okRouted)
            {
                okButton.E_ActionTriggered += _ => CloseStartingStory();
                _okRouted = true;
            }
            okButton.ReEnable(InitialAnimationReason);
        }
        BombPointers.ResetFocusSituation(0f, preferPriority: true);
        BombPointers.EnableSoftwareCursor(BombPointers.StartingNewGameReason);
    }
}
