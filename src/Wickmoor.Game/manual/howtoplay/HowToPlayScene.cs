using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The how-to-play slides ("01a_HowToPlay"): the bomb holder, the experts, the manual and, on a first
/// launch, the choice of a role. A first launch must finish them (there is no back); opened later from the
/// main menu they end with the manual's slide and the players leave with back.
/// </summary>
public sealed class HowToPlayScene : SceneManagerBase, IRepeatedMovementListener
{
    /// <summary>For screenshots: opens at this slide (1 to 4) at once.</summary>
    public const string SlideVariable = "WICKMOOR_HOWTOPLAY_SLIDE";

    public LTC_Button? _leftArrow { get; internal set; }
    public LTC_Button? _rightArrow { get; internal set; }
    public LTC_Button? _playAsHeroButton { get; internal set; }
    public LTC_Button? _playAsExpertButton { get; internal set; }
    public List<HTPSlide> _slides { get; } = new();
    public int _currentSlideIndex { get; private set; }
    public HTPSlide? _previousSlide { get; private set; }
    public bool SlideChangingDisabled { get; set; }

    /// <summary>The dots under the slides, one per slide, the current one lit.</summary>
    internal List<Image> Dots { get; } = new();

    public AudioClip? SlideSound { get; internal set; }

    public HTPSlide CurrentSlide => _slides[_currentSlideIndex];

    // One push changes one slide, whichever listener of it hears it first.
    private long _slideChangedFrame = -1;

    protected override void StartUp()
    {
        if (PersistentData.GetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, false))
        {
            MenuAnalytics.RecordPlayerAction("howToPlayOpenedByUser");
            var last = _slides[^1];
            last.SceneObject.SetActive(false);
            _slides.RemoveAt(_slides.Count - 1);
            if (Dots.Count > _slides.Count)
            {
                Dots[^1].SceneObject.SetActive(false);
            }
        }
        else
        {
            // The back button would come back with the navigation mode; on a first launch it stays away.
            if (_backButton is not null)
            {
                if (_backButton.GetComponent<NonFocusableElement>() is { } follower)
                {
                    follower.Disable();
                    follower.Enabled = false;
                }
                _backButton.Hide(0f, true);
                _backButton.SceneObject.SetActive(false);
            }
            _backActionAvailable = false;
            MenuAnalytics.RecordGameEvent("howToPlayForcedOnUser");
        }
        if (_leftArrow is not null)
        {
            _leftArrow.E_ActionTriggered += OnLeftArrowClicked;
        }
        if (_rightArrow is not null)
        {
            _rightArrow.E_ActionTriggered += OnRightArrowClicked;
        }
        if (_playAsHeroButton is not null)
        {
            _playAsHeroButton.E_ActionTriggered += OnPlayAsHeroButtonClicked;
        }
        if (_playAsExpertButton is not null)
        {
            _playAsExpertButton.E_ActionTriggered += OnPlayAsExpertButtonClicked;
        }
        if (World.Environment.GetVariable(SlideVariable) is { } asked
            && int.TryParse(asked, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var slide))
        {
            _currentSlideIndex = Math.Clamp(slide - 1, 0, _slides.Count - 1);
        }
        // Back from "Manual on your phone": the slide it was opened on.
        if (PhoneManualRoute.TakeSlide(World, LoadableScenes.SceneNames.Tutorial) is { } back)
        {
            _currentSlideIndex = Math.Clamp(back, 0, _slides.Count - 1);
        }
        ShowCurrentSlide();
        base.StartUp();
        SceneObject.AddComponent<LTC_GameButtonTriggerer>(t =>
        {
            t.GameButton = GameButton.Activate;
            t.RelayButtonState = ButtonState.Down;
            t.ControlledByPlayer = PlayerNo.Any;
        });
    }

    public void ShowCurrentSlide()
    {
        var slide = CurrentSlide;
        if (_previousSlide is not null && _previousSlide != slide)
        {
            _previousSlide.HideSlide();
        }
        slide.ShowSlide();
        _previousSlide = slide;
        for (var i = 0; i < Dots.Count; i++)
        {
            Dots[i].Color = i == _currentSlideIndex ? MenuStyle.Accent : MenuStyle.InkDim.WithAlpha(0.5f);
        }
        CheckArrowsAvailability();
    }

    public void OnRightArrowClicked(LTC_Clickable? clicked)
    {
        if (_currentSlideIndex < _slides.Count - 1)
        {
            _slideChangedFrame = World.Time.FrameCount;
            _currentSlideIndex++;
            PlaySlideSound();
            ShowCurrentSlide();
        }
    }

    public void OnLeftArrowClicked(LTC_Clickable? clicked)
    {
        if (_currentSlideIndex > 0)
        {
            _slideChangedFrame = World.Time.FrameCount;
            _currentSlideIndex--;
            PlaySlideSound();
            ShowCurrentSlide();
        }
    }

    /// <summary>The left arrow goes on the first slide and the right one on the last; each comes back at once when the slide leaves that end.</summary>
    public void CheckArrowsAvailability()
    {
        Arrow(_leftArrow, _currentSlideIndex > 0);
        Arrow(_rightArrow, _currentSlideIndex < _slides.Count - 1);
    }

    private static void Arrow(LTC_Button? arrow, bool available)
    {
        if (arrow is null)
        {
            return;
        }
        if (available && arrow.IsDisabled)
        {
            arrow.SceneObject.SetActive(true);
            arrow.Show(0f);
        }
        else if (!available)
        {
            arrow.Hide(0f, true);
            arrow.SceneObject.SetActive(false);
        }
    }

    public override void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (clicked == GameButton.Activate)
        {
            // A focused button of the slide takes the press itself.
            if (!FocusIsOnTheSlide)
            {
                OnRightArrowClicked(null);
            }
        }
        else if (clicked == GameButton.CancelAndZoomOut && _backActionAvailable)
        {
            LoadBackScene(null);
        }
    }

    /// <summary>
    /// The focus is on a control of the shown slide (the manual's download and phone buttons): the arrows move
    /// the focus between them and Return presses them; the slides turn once the focus is off the slide (on an arrow).
    /// </summary>
    private bool FocusIsOnTheSlide => InFocusMode && FocusNavigationManager.I?.CurrentFocus is { } focus && focus.Transform.IsChildOf(CurrentSlide.Transform);

    private static bool InFocusMode => MenuNavigation.I?.CurrentMode == NavigationMode.FocusBased;

    public void OnRepeatedMovement(Vector2 repeatedMovement, LTC_RepeatedMovementTriggerer triggerer)
    {
        if (MenuNavigation.I?.CurrentMode != NavigationMode.FocusBased || SlideChangingDisabled || _slideChangedFrame == World.Time.FrameCount
            || FocusIsOnTheSlide)
        {
            return;
        }
        switch (repeatedMovement.ToHeading())
        {
            case InputHeading.Right:
                OnRightArrowClicked(null);
                break;
            case InputHeading.Left:
                OnLeftArrowClicked(null);
                break;
        }
    }

    public void OnPlayAsHeroButtonClicked(LTC_Clickable? clicked)
    {
        MarkViewed();
        if (PrefsManager.GetTotalGamesStartedCount() > 0)
        {
            LevelManager.Instance.LoadLevel(SceneNames.MainMenu);
            return;
        }
        ForceStartFirstGame();
    }

    public void OnPlayAsExpertButtonClicked(LTC_Clickable? clicked)
    {
        MarkViewed();
        MenuAnalytics.RecordPlayerAction("inGameManualOpened");
        App.State.SceneToLoad = SceneNames.ExpertManual;
        GameStarter.OpenLoadingScene();
    }

    /// <summary>A first game for a first player: the training bomb, not ranked.</summary>
    public void ForceStartFirstGame() =>
        GameStarter.StartBomb(false, SceneNames.MainBeginner, ModulesDifficulty.Tutorial, TimeDifficulty.Beginner);

    private static void MarkViewed()
    {
        if (PersistentData.GetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, false))
        {
            return;
        }
        MenuAnalytics.RecordPlayerAction("howToPlayFinished");
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        PersistentData.RequestSave();
    }

    private void PlaySlideSound()
    {
        if (SlideSound is not null)
        {
            Lattice.Audio.SFX.Player.PlayRandomizedSFX(SlideSound, Transform, false, 0.8f, 0f, 0.95f, 1.05f);
        }
    }
}
