/*
 * Runs the interface above the bomb from four flags: story closed, zoomed in, quit dialog shown
 * and exploded. Start finds the parts it works with, hides the buttons and stops the bomb's ray
 * caster, which FinalizeStartingStory starts again when the story closes. Zooming crosses two
 * classes: CameraNavigation calls ZoomIn here once its move has begun, while ZoomOut here sets the
 * camera on its way back. The quit dialog stops the bomb's ray caster when it opens and starts it
 * when it closes. ExplodeAndEndLevel takes effect once, and its flag then shuts out the game
 * buttons.
 */
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The screen layer above the bomb: the zoom-out icon, the quit button and its dialog, the back and options
/// game buttons, the hand-over of the bomb when the story closes, and the explosion. There is no pause:
/// the countdown runs on while the dialog is open.
/// </summary>
public sealed class OverlayBehaviour : Component, IOverlayBehaviour, IGameButtonsListener
{
    public const float BackButtonGuard = 0.5f;
    public const string BombQuitAction = "bombQuit";
    public const string BombExplodedAction = "bombExploded";
    public const string ExplodeTrigger = "explode";

    private CameraNavigation? _navigation;
    private MainCover? _mainCover;
    private LTC_Raycaster? _mainRaycaster;
    private bool _exploded;
    private PopupPanel? _popupPanel;
    /// <summary>
    /// Held only from the opening of the dialog to its closing; null when nothing had the focus or
    /// when it could be reached only by gesture.
    /// </summary>
    private FocusableElement? _focusBeforeDialog;

    public SceneObject? StoryObject { get; set; }
    public CivilianCasulties? Civilians { get; set; }
    public StressIndicator? StressIndicator { get; set; }
    public SceneObject? FlashlightButton { get; set; }
    private HelperTimer? _helperTimer;
    private CoverInstruction? _coverInstruction;
    public SceneObject? QuitPopup { get; set; }
    private FinalExplosion? _explosionPanel;
    private EyeLidsEffect? _eyeLids;
    public AudioClip? zoomOutSound { get; internal set; }
    public LTC_Button? zoomOutIcon { get; internal set; }
    public LTC_Button? quitButton { get; internal set; }
    public LTC_Button? yesQuitBtn { get; internal set; }
    public LTC_Button? noStayBtn { get; internal set; }
    public LTC_Button? popupClosingButton { get; internal set; }
    public LTC_Raycaster? GuiRaycaster { get; set; }

    /// <summary>Everything of the interface canvas: the explosion takes it all off the screen at once.</summary>
    public CanvasGroup? InterfaceGroup { get; set; }

    /// <summary>The bomb camera's ray caster (by default the first on "MainCamera").</summary>
    public LTC_Raycaster? MainRaycaster
    {
        get => _mainRaycaster;
        set => _mainRaycaster = value;
    }
    public bool startingStoryClosed { get; private set; }
    public bool isZoomedIn { get; private set; }
    public bool QuitDialogShown { get; private set; }
    /// <summary>
    /// Starts at -10 so the guard cannot swallow the first press: at time 0 the difference is
    /// already 10, well over 0.5.
    /// </summary>
    public float lastBackButtonPressTime { get; private set; } = -10f;

    public bool HasExploded => _exploded;

    protected override void Start()
    {
        _navigation = World.Scenes.FindObjectOfType<CameraNavigation>();
        _mainCover = World.Scenes.FindObjectOfType<MainCover>();
        // From here on, what was set before Start is kept and the scenes are searched only for
        // what is still null; includeInactive also finds objects that are switched off at this
        // point.
        _mainRaycaster ??= World.Scenes.Find("MainCamera")?.GetComponent<LTC_Raycaster>();
        Civilians ??= World.Scenes.FindObjectOfType<CivilianCasulties>();
        StressIndicator ??= World.Scenes.FindObjectOfType<StressIndicator>(includeInactive: true);
        _helperTimer ??= World.Scenes.FindObjectOfType<HelperTimer>(includeInactive: true);
        _coverInstruction ??= World.Scenes.FindObjectOfType<CoverInstruction>(includeInactive: true);
        _eyeLids ??= World.Scenes.FindObjectOfType<EyeLidsEffect>(includeInactive: true);
        _explosionPanel ??= World.Scenes.FindObjectOfType<FinalExplosion>(includeInactive: true);

        StoryObject?.SetActive(true);
        // The bomb cannot be touched until the story hands it over.
        _mainRaycaster?.StopRaycasting();
        // The interface has a ray caster of its own, so its buttons still answer while the bomb's
        // is stopped.
        GuiRaycaster?.StartRaycasting(0f);
        // Yes and no answer through their own components (QuitConfirmButton, QuitKeepPlaying).
        Route(zoomOutIcon, () => ZoomOut(0f, false));
        Route(quitButton, EnableQuitDialog);
        Route(popupClosingButton, DisableQuitDialog);
        _popupPanel = QuitPopup?.GetComponentInChildren<PopupPanel>(includeInactive: true);
        if (_popupPanel is not null)
        {
            _popupPanel.E_PanelTouched += _ => DisableQuitDialog();
        }
        SetShown(zoomOutIcon, false, atOnce: true);
        SetShown(quitButton, false, atOnce: true);
        ClosePopup();
    }

    public void ZoomIn(bool shouldEnableHelpTimer)
    {
        isZoomedIn = true;
        // The delay goes only to the icon's showing; SetShown switches its collider on at once.
        SetShown(zoomOutIcon, true, delay: 1f);
        if (shouldEnableHelpTimer)
        {
            _helperTimer?.EnableDelayed(1f);
        }
        SetShown(quitButton, false, atOnce: true);
    }

    /// <summary>
    /// A delay of zero or less starts the camera within this call, a longer one through Invoke. The
    /// icon, the timer and isZoomedIn change at once either way, so isZoomedIn is already false
    /// while the camera still travels; BackOrOptions therefore also checks InMovement.
    /// </summary>
    public void ZoomOut(float delayToCameraMovment, bool withSound)
    {
        if (delayToCameraMovment <= 0f)
        {
            _navigation?.ZoomOut();
        }
        else
        {
            Invoke(() => _navigation?.ZoomOut(), delayToCameraMovment);
        }
        if (withSound && zoomOutSound is not null)
        {
            BombSfx.PlayRandomized(zoomOutSound, 0.9f, 1.2f, true, 1f);
        }
        _helperTimer?.Disable();
        SetShown(zoomOutIcon, false);
        // A zoom out after the explosion must not bring the quit button back over the blast.
        if (!_exploded)
        {
            SetShown(quitButton, true, delay: 0.5f);
        }
        isZoomedIn = false;
    }

    public void EnableQuitDialog()
    {
        // Where the player was, for the way back (not the quit button: a second Return would open this again).
        _focusBeforeDialog = BombPointers.CurrentFocus is { ReachedOnlyByGesture: false } before ? before : null;
        QuitDialogShown = true;
        _mainRaycaster?.StopRaycasting();
        OpenPopup();
        SetShown(quitButton, false, atOnce: true);
        // Done before the focus is reset below, because disabling a zoom button also clears its
        // IsFocusable.
        _navigation?.DisableAllNavButtons(iconsDisappearAtOnce: true);
        BombPointers.HideFocusPointer();
        BombPointers.ResetFocusSituation(0.5f, preferPriority: true);
    }

    public void DisableQuitDialog()
    {
        QuitDialogShown = false;
        _mainRaycaster?.StartRaycasting(0f);
        ClosePopup();
        SetShown(quitButton, true);
        // The pattern also fails when no cover was found, so the zoom buttons come back only with
        // a cover that is known to be off. They are enabled before the focus returns, since one of
        // them may have held it and is not focusable until then.
        if (_mainCover is { isCoverOn: false })
        {
            _navigation?.EnableAllNavButtons();
        }
        // Back onto what had the focus before the dialog, or by priority when that is gone.
        BombPointers.ResetFocusSituationOnto(_focusBeforeDialog is { IsDestroyed: false } before ? new[] { before } : Array.Empty<FocusableElement>(), 1f);
        _focusBeforeDialog = null;
        BombPointers.ShowFocusPointer(0.5f);
    }

    public void FinalizeStartingStory()
    {
        if (StoryObject is not null)
        {
            StoryObject.SetActive(false);
            StoryObject.Destroy();
            StoryObject = null;
        }
        World.Scenes.FindObjectOfType<DistractionEffects>()?.LightOn();
        _mainRaycaster?.StartRaycasting(0f);
        SetShown(quitButton, true);
        StressIndicator?.ShowHeartIcon();
        if (Civilians is not null)
        {
            Civilians.isStartingStoryVisible = false;
        }
        _coverInstruction?.StartCountdown();
        // Opens the gate in BackOrOptions; until here the back and options buttons are ignored.
        startingStoryClosed = true;
        BombPointers.SetGesturesDisabled(false);
        BombPointers.ResetFocusSituation(0.3f, preferPriority: true);
        BombPointers.SetFocusPointerAvailable(true);
        BombPointers.ShowFocusPointer(2.2f);
    }

    /// <summary>
    /// Ends the game as lost, whether the time ran out or the player quit; forcedByUser changes
    /// only the action name that is recorded.
    /// </summary>
    public void ExplodeAndEndLevel(bool forcedByUser)
    {
        if (_exploded)
        {
            return;
        }
        // Set before anything else, so a second call returns above and the lost game is counted
        // once.
        _exploded = true;
        // The cast drops the fraction, so 1234.7 becomes 1234; without a Civilians object the
        // count is 0.
        App.State.SavedOrKilledCivilians = (int)(Civilians?.remainingCivilians ?? 0f);
        GlobalStatsDisplayer.CountOwnGame(World, false, App.State.SavedOrKilledCivilians);
        BombAnalytics.RecordPlayerAction(World, forcedByUser ? BombQuitAction : BombExplodedAction);
        BombPointers.SetFocusPointerAvailable(false);
        BombPointers.DisableSoftwareCursorUntilNextScene();
        // The dialog is closed by hand and not through DisableQuitDialog, which would start the
        // bomb's ray caster, show the quit button and could enable the zoom buttons again.
        ClosePopup();
        QuitDialogShown = false;
        SetShown(quitButton, false, atOnce: true);
        SetShown(zoomOutIcon, false, atOnce: true);
        FlashlightButton?.GetComponent<FlashlightStatusButton>()?.SetActive(false, 0f);
        StressIndicator?.HideHeart();
        _helperTimer?.Disable();
        // Nothing of the interface stays over the blast: the hint, the remedies and their words, the clock's copy.
        if (InterfaceGroup is not null)
        {
            // A fade still running on the group would go on writing its alpha, so it is killed
            // before the alpha is set.
            Tweens.Kill(InterfaceGroup);
            InterfaceGroup.Alpha = 0f;
        }
        if (_explosionPanel is not null)
        {
            // The panel may have been inactive until now, so it is switched on before its animator
            // gets the trigger.
            _explosionPanel.SceneObject.SetActive(true);
            _explosionPanel.GetComponent<Animator>()?.SetTrigger(ExplodeTrigger);
        }
        _eyeLids?.ExplosionShutEyes();
        // When the player quits, the countdown can still have time left.
        World.Scenes.FindObjectOfType<CountDownTimer>()?.StopTimer();
        World.App.KeepScreenAwake = false;
    }

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    /// <summary>
    /// Only the release acts; the down and held callbacks above are there for the interface and do
    /// nothing.
    /// </summary>
    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer) => BackOrOptions(clicked);

    /// <summary>The options and back game buttons, released.</summary>
    public void BackOrOptions(GameButton clicked)
    {
        if (clicked is not (GameButton.MenuOptions or GameButton.CancelAndZoomOut) || !startingStoryClosed || _exploded
            || (_navigation?.InMovement ?? false))
        {
            return;
        }
        var now = World.Time.UnscaledTime;
        // Measured in unscaled time from the last press that did something: after one at 12.0, a
        // press at 12.3 is dropped (0.3 is under 0.5) and one at 12.5 passes.
        if (now - lastBackButtonPressTime < BackButtonGuard)
        {
            return;
        }
        // The order decides what a press means: leave the zoom first, then close the dialog, and
        // only from the plain bomb view open the dialog, which the options button alone can do.
        if (isZoomedIn)
        {
            ZoomOut(0f, true);
        }
        else if (QuitDialogShown)
        {
            DisableQuitDialog();
        }
        else if (clicked == GameButton.MenuOptions)
        {
            EnableQuitDialog();
        }
        else
        {
            // Leaves before the time is stored, so a back press with nothing to do does not hold
            // up the next press.
            return;
        }
        lastBackButtonPressTime = (float)now;
    }

    private static void Route(LTC_Button? button, Action action)
    {
        if (button is not null)
        {
            button.E_ActionTriggered += _ => action();
        }
    }

    /// <summary>
    /// Shows or hides an overlay button. A hidden button also gives up its collider, so the bomb under a
    /// faded-out corner of the interface can still be touched.
    /// </summary>
    private static void SetShown(LTC_Button? button, bool shown, bool atOnce = false, float delay = 0f)
    {
        if (button is null)
        {
            return;
        }
        // atOnce counts only for hiding; a button being shown is made active first and gets just
        // the delay.
        if (shown)
        {
            button.SceneObject.SetActive(true);
            button.Show(delay);
        }
        else
        {
            button.Hide(delay, atOnce);
        }
        // Follows the new state at once, without waiting for the delay or the fade.
        if (button.Collider is { } hit)
        {
            hit.Enabled = shown;
        }
    }

    private void OpenPopup()
    {
        if (QuitPopup is null)
        {
            return;
        }
        QuitPopup.SetActive(true);
        var popup = QuitPopup.GetComponent<StandardPopup>();
        popup?.ShowPopup();
        popup?.myBody?.GetComponent<LTC_ShowHideBehaviour>()?.Show(0f);
    }

    private void ClosePopup()
    {
        if (QuitPopup is null)
        {
            return;
        }
        var popup = QuitPopup.GetComponent<StandardPopup>();
        // Without a StandardPopup there is nothing to run the closing, so the whole object is
        // switched off; OpenPopup makes it active again.
        if (popup is null)
        {
            QuitPopup.SetActive(false);
            return;
        }
        popup.ClosePopup(true);
        popup.myBody?.GetComponent<LTC_ShowHideBehaviour>()?.HideOnAwake();
        // The dialog has no closing animation: it goes at once.
        popup.DisablePopup();
    }
}
