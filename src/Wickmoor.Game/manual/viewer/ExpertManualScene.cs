/*
 * Runs the manual viewer by switching its screens active and inactive. StartUp maps buttons to
 * page ids, collects the entries and normally starts the story; StorySequence ends in
 * CloseStartingStory, which opens the version choice or the contents through OpenAfter. Page
 * buttons, links and history steps meet in OpenContent, and OnBackToContentsClicked undoes what it
 * does. The flags _isContentShown and _isStartingStoryShown decide how Back behaves. The scene
 * references must be filled before StartUp, because it binds its handlers to them once.
 */
using Lattice.Audio;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The manual viewer ("02d_ExpertManual"): a short opening story, the version choice while none is stored,
/// the table of contents and the pages, with a browser-like history. Back from a page returns to the
/// contents; back from the contents leaves the manual, but never within 1.2 s of the last back, so a
/// quick double press cannot throw the experts out.
/// </summary>
public sealed class ExpertManualScene : SceneManagerBase
{
    public const string NotShownReason = "notShown";
    public const string NotAvailableReason = "na";
    public const string NoEntryError = "No entry by this index: ";
    public const float DoubleBackGuard = 1.2f;

    /// <summary>
    /// For screenshots and checks of a page: "contents", "version", or an entry with an optional scroll value
    /// and text size and theme ("M07@0.5x1.6t1", set as the players would set them) skips the opening story
    /// and opens that screen at once.
    /// </summary>
    public const string OpenVariable = "WICKMOOR_MANUAL_OPEN";

    /// <summary>
    /// Maps a button to the id of the page it opens. StartUp fills it, and the shared handler
    /// OnContentButtonClicked looks the clicked button up here.
    /// </summary>
    private readonly Dictionary<LTC_Clickable, string> _contentButtons = new();
    private SequenceHandle? _story;
    /// <summary>
    /// Scroll position at the last refresh of the focus targets. NaN means the page on screen has
    /// had none yet and forces one on the next frame in focus mode.
    /// </summary>
    private float _lastFilterPosition = float.NaN;

    public SceneObject? _versionChoiceMainContainter { get; internal set; }
    public SceneObject? _tableOfContentsMainContainer { get; internal set; }
    public SceneObject? _manualContentMainContainer { get; internal set; }
    public LTC_Button? _introButton { get; internal set; }
    public LTC_Button? _modusOperandiButton { get; internal set; }
    public LTC_Button? _fundamentalsButton { get; internal set; }
    public LTC_Button? _appendix1Button { get; internal set; }
    public LTC_Button? _appendix2Button { get; internal set; }
    public LTC_Button? _appendix3Button { get; internal set; }
    public LTC_Button? _backToContentsButton { get; internal set; }
    public LTC_Button? _previousInHistoryButton { get; internal set; }
    public LTC_Button? _nextInHistoryButton { get; internal set; }
    public LTC_Button? _versionChoiceButton { get; internal set; }
    public LTC_Button? _singleInputVersionButton { get; internal set; }
    public LTC_Button? _multitouchVersionButton { get; internal set; }
    public ManualSideButtons? _sideButtons { get; internal set; }
    public Mask? _scrolledContentMask { get; internal set; }
    public LTC_ContentScroll? _scroller { get; internal set; }
    public SceneObject? _entriesParent { get; internal set; }
    public SceneObject? _startingStory { get; internal set; }
    public LTC_SHB_FadeInOut? _startingStoryFader { get; internal set; }
    public TextLabel? _currentManualVersionLabel { get; internal set; }
    /// <summary>
    /// Paired with the module buttons by position: the button with the nth-lowest sibling index
    /// gets the nth definition.
    /// </summary>
    public ManualModuleDefinition[] _moduleDefinitions { get; internal set; } = [];
    public AudioClip? _triggerSound { get; internal set; }
    public AudioClip? _startingStorySound { get; internal set; }
    public bool _showStartingStoryInEditor { get; internal set; } = true;
    public float _startingStoryDuration { get; internal set; } = 8f;
    public string _singleInputTerm { get; internal set; } = "Manual/Version/CurrentSingleInput";
    public string _mutlittouchInputTerm { get; internal set; } = "Manual/Version/CurrentMultiTouch";

    /// <summary>The contents' picture of the version read, drawn for it.</summary>
    internal ManualVersionAdjust? VersionPicture { get; set; }

    /// <summary>Introduction and appendix pages the fixed buttons do not name, with their buttons.</summary>
    internal List<(LTC_Button Button, string EntryId)> ExtraContentButtons { get; } = new();

    public ManualModuleButton[] _moduleButtons { get; private set; } = [];
    public ManualEntry[] _entries { get; private set; } = [];
    public bool _isContentShown { get; private set; }
    public bool _isStartingStoryShown { get; private set; }
    /// <summary>
    /// Starts at minus infinity, so the first Back finds an infinite gap and passes the guard.
    /// </summary>
    public float _lastBackButtonTime { get; private set; } = float.NegativeInfinity;

    /// <summary>The entry on screen, or null on the other screens.</summary>
    public ManualEntry? ShownEntry { get; private set; }

    /// <summary>
    /// The version the players read. −1 in the store (or nothing) is <see cref="ManualVersion.Undefined"/>,
    /// 1 is multi-touch, anything else single input; a set value is stored at once.
    /// </summary>
    public static ManualVersion CurrentManualVersion
    {
        // In the cache, −1 stands both for not read yet and for nothing stored. The store is
        // therefore asked again on each read until it yields another number, which then answers
        // from the cache.
        get
        {
            var cache = VersionCache.Of(GameWorld.Current);
            if (cache._manualVersion == -1)
            {
                cache._manualVersion = PersistentData.GetInt(SaveKeys.EXPERT_MANUAL_VERSION, -1);
            }
            return cache._manualVersion switch
            {
                -1 => ManualVersion.Undefined,
                1 => ManualVersion.MultiTouch,
                _ => ManualVersion.SingleInput,
            };
        }
        // Changes cache and store together, so the next read sees the new version. A value outside
        // the three named ones leaves the cached number as it is, and that number is stored.
        set
        {
            var cache = VersionCache.Of(GameWorld.Current);
            cache._manualVersion = value switch
            {
                ManualVersion.Undefined => -1,
                ManualVersion.SingleInput => 0,
                ManualVersion.MultiTouch => 1,
                _ => cache._manualVersion,
            };
            PersistentData.SetInt(SaveKeys.EXPERT_MANUAL_VERSION, cache._manualVersion);
            PersistentData.RequestSave();
        }
    }

    /// <summary>Forgets the cached version, so the next read comes from the store.</summary>
    public static void ResetCachedVersion() => VersionCache.Of(GameWorld.Current)._manualVersion = -1;

    /// <summary>
    /// Collects the buttons and entries and binds the handlers before it chooses the first screen,
    /// because OpenAtOnce may open a page straight away and searches _entries for it.
    /// </summary>
    protected override void StartUp()
    {
        // Module buttons in their order among their siblings, each with its module's definition.
        var buttons = new List<ManualModuleButton>(World.Scenes.FindObjectsOfType<ManualModuleButton>(true));
        buttons.Sort(static (a, b) => a.Transform.SiblingIndex.CompareTo(b.Transform.SiblingIndex));
        // Surplus buttons have no definition to index, so they are dropped before pairing. With 12
        // buttons and 10 definitions the last two in sibling order are removed and get no handler
        // here. Surplus definitions raise no error.
        if (buttons.Count > _moduleDefinitions.Length)
        {
            World.Log.Error($"The manual has {buttons.Count} module buttons but only {_moduleDefinitions.Length} module definitions.");
            buttons.RemoveRange(_moduleDefinitions.Length, buttons.Count - _moduleDefinitions.Length);
        }
        _moduleButtons = buttons.ToArray();
        for (var i = 0; i < _moduleButtons.Length; i++)
        {
            _moduleButtons[i].SetUpModuleButton(_moduleDefinitions[i]);
            _contentButtons[_moduleButtons[i]] = _moduleButtons[i].ContentId;
            _moduleButtons[i].E_ActionTriggered += OnContentButtonClicked;
        }

        var entries = new List<ManualEntry>();
        _entriesParent?.GetComponentsInChildren(entries, true);
        _entries = entries.ToArray();

        BindContent(_introButton, IntroductionManualPages.IntroductionId);
        BindContent(_modusOperandiButton, IntroductionManualPages.ModusOperandiId);
        BindContent(_fundamentalsButton, IntroductionManualPages.FundamentalsId);
        BindContent(_appendix1Button, "X01");
        BindContent(_appendix2Button, "X02");
        BindContent(_appendix3Button, "X03");
        foreach (var (button, id) in ExtraContentButtons)
        {
            BindContent(button, id);
        }
        Bind(_backToContentsButton, OnBackToContentsClicked);
        Bind(_previousInHistoryButton, PreviousInHistory);
        Bind(_nextInHistoryButton, NextInHistory);
        Bind(_versionChoiceButton, OpenVersionChoice);
        Bind(_singleInputVersionButton, OnVersionButtonClicked);
        Bind(_multitouchVersionButton, OnVersionButtonClicked);

        CheckHistoryAvailable();
        // The layout leaves these three screens active, so they are switched off here and one of
        // the paths below brings up the first one.
        _versionChoiceMainContainter?.SetActive(false);
        _tableOfContentsMainContainer?.SetActive(false);
        _manualContentMainContainer?.SetActive(false);
        ShowVersionLabel();

        if (_scrolledContentMask is not null)
        {
            _scrolledContentMask.Enabled = true;
        }
        _scroller?.Disable(NotShownReason);
        SoftwareCursor.ReEnableCursor(LoadingScene.CursorReason);
        // Makes CloseStartingStory decide between version choice and contents by the stored value,
        // not by an older cached one.
        ResetCachedVersion();

        if (World.Environment.GetVariable(OpenVariable) is { Length: > 0 } open)
        {
            OpenAtOnce(open.Trim());
        }
        // There is no editor build, so the opening story always plays.
        else if (_showStartingStoryInEditor || !Platform.IsEditor)
        {
            OpenStartingStory();
        }
        else
        {
            CloseStartingStory();
        }
        if (MenuBackgroundTicks.Instance is { } ticks)
        {
            ticks.FadeOutTicks(3f);
        }
        base.StartUp();
        // All is true for an empty list, so a triggerer is added when none relays MenuOptions yet.
        // It runs after base.StartUp, so triggerers present by then are counted.
        if (SceneObject.GetComponents<LTC_GameButtonTriggerer>().All(t => t.GameButton != GameButton.MenuOptions))
        {
            SceneObject.AddComponent<LTC_GameButtonTriggerer>(t =>
            {
                t.GameButton = GameButton.MenuOptions;
                t.RelayButtonState = ButtonState.Down;
                t.ControlledByPlayer = PlayerNo.Any;
            });
        }
    }

    private void OpenAtOnce(string what)
    {
        _startingStory?.SetActive(false);
        // Takes the last t and needs digits from there to the end. In "contents" the last t is
        // followed by s, which does not parse, so the word stays whole; "contentst1" selects theme
        // 1 and leaves "contents".
        var theme = what.LastIndexOf('t');
        if (theme > 0 && int.TryParse(what[(theme + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index))
        {
            ManualThemes.I?.SelectTheme(index);
            what = what[..theme];
        }
        if (what == "version")
        {
            _versionChoiceMainContainter?.SetActive(true);
            return;
        }
        _tableOfContentsMainContainer?.SetActive(true);
        if (what == "contents")
        {
            return;
        }
        // The search is case-sensitive, so the capital X of an id such as X01 is not taken for the
        // start of a text size.
        var times = what.LastIndexOf('x');
        if (times > 0 && float.TryParse(what[(times + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var size)
            && ManualThemes.I is { } themes)
        {
            themes.CurrentFontMultiplier = size;
            what = what[..times];
        }
        var at = what.IndexOf('@', StringComparison.Ordinal);
        var id = at < 0 ? what : what[..at];
        // The scroll value is put on the entry before OpenContent shows it, and is held within 0
        // to 1, so 1.5 becomes 1.
        if (at >= 0 && float.TryParse(what[(at + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var scroll))
        {
            foreach (var entry in _entries)
            {
                if (entry._entryID == id)
                {
                    entry._scrollValue = Math.Clamp(scroll, 0f, 1f);
                }
            }
        }
        OpenContent(id, true);
    }

    /// <summary>
    /// The map entry and the handler belong together: without the entry, the shared handler finds
    /// no id and ignores the click. A null button is skipped, so a book may lack that page.
    /// </summary>
    private void BindContent(LTC_Button? button, string entryId)
    {
        if (button is null)
        {
            return;
        }
        _contentButtons[button] = entryId;
        button.E_ActionTriggered += OnContentButtonClicked;
    }

    private static void Bind(LTC_Button? button, Action<LTC_Clickable> handler)
    {
        if (button is not null)
        {
            button.E_ActionTriggered += handler;
        }
    }

    /// <summary>
    /// Escape on Android is a second way into Back. If one press arrived both here and through
    /// OnGameButtonDown, the guard in Back would swallow the second call.
    /// </summary>
    protected override void FrameStep()
    {
        if (Platform.Current == PlatformType.Android && !_isStartingStoryShown && World.Input.Keyboard.GetKeyDown(Key.Escape))
        {
            Back();
        }
        RefreshFocusTargetsWhileScrolling();
    }

    /// <summary>
    /// Ignored during the story, because StorySkipped reads the controllers itself and takes a
    /// press as a skip.
    /// </summary>
    public override void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if ((clicked == GameButton.MenuOptions || clicked == GameButton.CancelAndZoomOut) && !_isStartingStoryShown)
        {
            Back();
        }
    }

    public override void LoadBackScene(LTC_Clickable? clickable)
    {
        // Stopped first, so the story cannot reach its end and open a screen while the scene is
        // being left.
        StopSequence(_story);
        base.LoadBackScene(clickable);
    }

    /// <summary>Back: from a page to the contents; from elsewhere out of the manual, but not within 1.2 s of the last back.</summary>
    private void Back()
    {
        // Back from a page at 10.0 s shows the contents; a press at 10.8 s is ignored and does not
        // restart the wait, so one at 11.3 s leaves the manual. The version choice is left the
        // same way as the contents. The on-screen contents button bypasses this method and does
        // not set the time.
        var now = (float)Time.UnscaledTime;
        if (_isContentShown)
        {
            OnBackToContentsClicked(null);
            _lastBackButtonTime = now;
            PlayTrigger();
            return;
        }
        if (now - _lastBackButtonTime > DoubleBackGuard)
        {
            PlayTrigger();
            _lastBackButtonTime = now;
            LoadBackScene(null);
        }
    }

    public void OnContentButtonClicked(LTC_Clickable clicked)
    {
        if (clicked is not null && _contentButtons.TryGetValue(clicked, out var id))
        {
            OpenContent(id, true);
        }
    }

    /// <summary>
    /// Hides the entries and shows the first one whose id matches, so at most one page is visible.
    /// addToHistory is false for steps that come from the history, which would otherwise record its
    /// own moves. An unknown id still brings up the page screen, without an entry, and logs an
    /// error.
    /// </summary>
    public void OpenContent(string entryId, bool addToHistory)
    {
        if (FocusNavigationManager.I is { } focus)
        {
            // Swipes scroll the page instead of moving the focus.
            focus.GesturesDisabled = true;
        }
        foreach (var entry in _entries)
        {
            entry.Hide();
        }
        _tableOfContentsMainContainer?.SetActive(false);
        _manualContentMainContainer?.SetActive(true);
        _isContentShown = true;
        _scroller?.ReEnable(NotShownReason);
        ShownEntry = null;
        foreach (var entry in _entries)
        {
            if (entry._entryID == entryId)
            {
                entry.Show();
                ShownEntry = entry;
                break;
            }
        }
        if (ShownEntry is null)
        {
            World.Log.Error(NoEntryError + entryId);
        }
        if (addToHistory)
        {
            ManualNavigationHistory.I?.AddEntryToHistory(entryId);
        }
        CheckHistoryAvailable();
        _lastFilterPosition = float.NaN;
        FocusNavigationManager.I?.ResetFocusSituation(0.2f, true);
    }

    /// <summary>
    /// Has no effect unless a page is shown. The argument is not read, which lets Back pass null,
    /// and the history is left as it is.
    /// </summary>
    public void OnBackToContentsClicked(LTC_Clickable? clicked)
    {
        if (!_isContentShown)
        {
            return;
        }
        foreach (var entry in _entries)
        {
            entry.Hide();
        }
        ShownEntry = null;
        _manualContentMainContainer?.SetActive(false);
        _tableOfContentsMainContainer?.SetActive(true);
        _isContentShown = false;
        _scroller?.Disable(NotShownReason);
        if (FocusNavigationManager.I is { } focus)
        {
            focus.GesturesDisabled = false;
            focus.ResetFocusSituation(-1f, false);
        }
    }

    public void PreviousInHistory(LTC_Clickable? clicked)
    {
        if (ManualNavigationHistory.I is { IsPreviousAvailable: true } history)
        {
            // GetPreviousEntryIndex returns an entry id as text, despite its name. Passing false
            // keeps the step out of the history.
            OpenContent(history.GetPreviousEntryIndex(), false);
        }
    }

    public void NextInHistory(LTC_Clickable? clicked)
    {
        if (ManualNavigationHistory.I is { IsNextAvailable: true } history)
        {
            OpenContent(history.GetNextEntryIndex(), false);
        }
    }

    /// <summary>
    /// A missing history counts as nothing available. The same two answers go to the side controls
    /// and to the buttons, so hints and buttons agree.
    /// </summary>
    public void CheckHistoryAvailable()
    {
        var history = ManualNavigationHistory.I;
        var previous = history?.IsPreviousAvailable ?? false;
        var next = history?.IsNextAvailable ?? false;
        _sideButtons?.SetPreviousAvailable(previous);
        _sideButtons?.SetNextAvailable(next);
        SetAvailable(_previousInHistoryButton, previous);
        SetAvailable(_nextInHistoryButton, next);
    }

    private static void SetAvailable(LTC_Button? button, bool available)
    {
        if (button is null)
        {
            return;
        }
        if (available)
        {
            button.ReEnable(NotAvailableReason);
        }
        else
        {
            button.Disable(NotAvailableReason);
        }
    }

    public void OpenVersionChoice(LTC_Clickable? clicked)
    {
        _tableOfContentsMainContainer?.SetActive(false);
        _versionChoiceMainContainter?.SetActive(true);
        FocusNavigationManager.I?.ResetFocusSituation(0.2f, true);
    }

    /// <summary>
    /// The version is stored first, since ShowVersionLabel reads it back. A button other than the
    /// multi-touch one means single input.
    /// </summary>
    public void OnVersionButtonClicked(LTC_Clickable clicked)
    {
        CurrentManualVersion = clicked == _multitouchVersionButton ? ManualVersion.MultiTouch : ManualVersion.SingleInput;
        ShowVersionLabel();
        _versionChoiceMainContainter?.SetActive(false);
        StartSequence(OpenAfter(_tableOfContentsMainContainer, 0.5f));
    }

    public void OpenStartingStory()
    {
        _isStartingStoryShown = true;
        SoundManager.Instance?.PlaySingle(_startingStorySound, false);
        _startingStory?.SetActive(true);
        _startingStoryFader?.HideOnAwake();
        _startingStoryFader?.Show(0.5f);
        _story = StartSequence(StorySequence());
    }

    /// <summary>
    /// StorySequence calls this from inside itself and is stopped by it. The next screen is opened
    /// by a sequence of its own, so it does not depend on the stopped one.
    /// </summary>
    public void CloseStartingStory()
    {
        _isStartingStoryShown = false;
        StopSequence(_story);
        if (_startingStoryFader is not null && _startingStory is { ActiveInHierarchy: true })
        {
            _startingStoryFader.Hide(true, 0f);
        }
        else
        {
            _startingStory?.SetActive(false);
        }
        StartSequence(OpenAfter(CurrentManualVersion == ManualVersion.Undefined ? _versionChoiceMainContainter : _tableOfContentsMainContainer, 0.5f));
    }

    private IEnumerator<Wait> StorySequence()
    {
        var pointer = VirtualPointer.I;
        // The block outlasts the story: by default it is 8 + 2 = 10 s, while the story, the 0.5 s
        // wait below and the 0.5 s in OpenAfter take about 9 s. OpenAfter lifts it once the next
        // screen is up, also after an early skip.
        pointer?.DisableInputFor(_startingStoryDuration + 2f, false);
        var timer = 0f;
        while (timer < _startingStoryDuration)
        {
            // Waiting before the first check keeps input from the frame that started the story
            // from skipping it.
            yield return Wait.NextFrame;
            if (StorySkipped())
            {
                // Adding the full length ends the loop whatever has passed: a skip at 3 s of 8
                // gives 11.
                timer += _startingStoryDuration;
                PlayTrigger();
            }
            else
            {
                timer += Time.UnscaledDeltaTime;
            }
        }
        yield return Wait.RealSeconds(0.5f);
        if (_isStartingStoryShown)
        {
            CloseStartingStory();
        }
    }

    /// <summary>
    /// Mouse and touch count on release, keys and controllers on press. The platform decides
    /// whether mouse, keyboard and touches are read; controllers are read on all platforms.
    /// </summary>
    private bool StorySkipped()
    {
        var input = World.Input;
        if (Platform.IsStandalone && (input.Mouse.GetButtonUp(MouseButton.Left) || input.Keyboard.AnyKeyDown))
        {
            return true;
        }
        if (Platform.IsTouchOnly || Platform.Current == PlatformType.Nintendo)
        {
            for (var i = 0; i < input.Touches.Count; i++)
            {
                if (input.Touches[i].Phase == TouchPhase.Ended)
                {
                    return true;
                }
            }
        }
        var players = PlayersManager.I.GetAllPlayers();
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].Controller.AnyButtonDown())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The focus is reset after the screen is active, so that its elements can be found. The zero
    /// duration ends the pointer block set by StorySequence.
    /// </summary>
    private IEnumerator<Wait> OpenAfter(SceneObject? screen, float delay)
    {
        yield return Wait.RealSeconds(delay);
        screen?.SetActive(true);
        VirtualPointer.I?.DisableInputFor(0f, false);
        FocusNavigationManager.I?.ResetFocusSituation(0.2f, true);
    }

    private void ShowVersionLabel()
    {
        VersionPicture?.AdjustNow();
        if (_currentManualVersionLabel is not null)
        {
            // An undefined version reads as single input here, so the label has a text before the
            // choice is made.
            _currentManualVersionLabel.Text = World.Localization.Translate(CurrentManualVersion == ManualVersion.MultiTouch ? _mutlittouchInputTerm : _singleInputTerm);
        }
    }

    private void PlayTrigger()
    {
        if (_triggerSound is not null)
        {
            SFX.Player.PlayRandomizedSFX(_triggerSound, Transform, false, 1f, 0f, 0.9f, 1.1f);
        }
    }

    /// <summary>In focus mode, links scrolled into view become focus targets (and those scrolled away stop being).</summary>
    private void RefreshFocusTargetsWhileScrolling()
    {
        if (!_isContentShown || _scroller is null || MenuNavigation.I?.CurrentMode != NavigationMode.FocusBased)
        {
            return;
        }
        var position = _scroller.CurrentAnchorPosition;
        // A comparison with NaN is false, so without the IsNaN test a newly opened page would not
        // be refreshed at all. After that the page must move by more than 60 units: from 100, a
        // move to 150 does nothing, while 161 refreshes and becomes the new reference.
        if (float.IsNaN(_lastFilterPosition) || MathF.Abs(position - _lastFilterPosition) > 60f)
        {
            _lastFilterPosition = position;
            FocusNavigationManager.I?.FilterReachableFocusables();
        }
    }

    /// <summary>The version the players chose, cached for the world (−1: read it from the store).</summary>
    private sealed class VersionCache
    {
        public int _manualVersion = -1;

        /// <summary>
        /// Kept by the world, so two worlds do not share a cached version as they would with a
        /// static field.
        /// </summary>
        public static VersionCache Of(GameWorld world) => world.Get(static () => new VersionCache());
    }
}
