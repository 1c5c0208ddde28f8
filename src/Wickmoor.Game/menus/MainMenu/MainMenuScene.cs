/*
 * Runs the main menu on widgets that MainMenuSceneLayout creates and assigns. Awake removes what
 * the platform or build does not offer and starts the sequence that reveals the chat logos.
 * StartUp then subscribes to the remote settings and attaches the click handlers, leaving out
 * optional buttons that are already disabled, so the disabling has to come first. Clicks either
 * load a scene through LevelManager, go through the loading scene, or open a link from the remote
 * settings. A settings update refreshes only the notification line, and OnDestroy ends the
 * subscription.
 */
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The hub of the game: the bomb holder goes to difficulty selection, the experts to the manual, and
/// everybody to the how-to-play slides, statistics, settings and the find-players page. It shows the
/// notification line and the community links of the remote settings. A button whose scene is not in
/// this build yet is not shown.
/// </summary>
public sealed class MainMenuScene : SceneManagerBase
{
    /// <summary>
    /// These strings are the reasons given to Disable. A button is re-enabled by naming the reason
    /// again, as CheckShowNotification does with NoTextReason, so each cause needs its own string.
    /// </summary>
    public const string NotNeededReason = "notNeeded";
    public const string NoBrowserReason = "noBrowserSupport";
    public const string DisabledRemotelyReason = "disabledRemotely";
    public const string NoTextReason = "noText";
    public const float SecondaryButtonSpacing = 26f;
    /// <summary>
    /// Distance between neighbouring chat logos; it equals the step of 52 with which the layout
    /// first places them.
    /// </summary>
    public const float ChatLogoStep = 52f;

    /// <summary>
    /// The instance StartUp subscribed to, kept so that OnDestroy unsubscribes from that same
    /// object. It is null until StartUp has run.
    /// </summary>
    private AppUpdatableSettings_Wickmoor? _settings;

    public LTC_Button? playAsHeroButton { get; internal set; }
    public LTC_Button? playAsExpertButton { get; internal set; }
    public LTC_Button? howToPlayButton { get; internal set; }
    public LTC_Button? statsButton { get; internal set; }

    /// <summary>"Manual on your phone", where the device can share its manual with phones.</summary>
    public LTC_Button? phoneManualButton { get; internal set; }
    public LTC_Button? settingsButton { get; internal set; }
    public LTC_Button? quitButton { get; internal set; }
    public LTC_Button? findPlayersButton { get; internal set; }
    public LTC_Button? notificationButton { get; internal set; }

    /// <summary>One per community service, in <see cref="CommunityLinks.SocialServices"/> order.</summary>
    public LTC_Button[] CommunityButtons { get; internal set; } = Array.Empty<LTC_Button>();

    public VerticalLayoutGroup? secondaryButtons { get; internal set; }

    /// <summary>One per chat service, in <see cref="CommunityLinks.ChatServices"/> order.</summary>
    public LTC_ShowHideBehaviour[] ChatLogos { get; internal set; } = Array.Empty<LTC_ShowHideBehaviour>();

    public SceneObject? findPlayersConsoleLabel { get; internal set; }
    public SceneObject? socialContainer { get; internal set; }
    public SceneObject? specialNotificationIcon { get; internal set; }
    public Image? notificationArea { get; internal set; }
    public TextLabel? notificationText { get; internal set; }

    /// <summary>
    /// Fallback colours: MainMenuSceneLayout replaces all four when it creates this component.
    /// </summary>
    public Color normalBgColor { get; internal set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public Color normalFontColor { get; internal set; } = new(1f, 1f, 1f, 1f);
    public Color specialBgColor { get; internal set; } = new(0f, 0f, 1f, 1f);
    public Color specialFontColor { get; internal set; } = new(0f, 0f, 0f, 1f);

    protected override void Awake()
    {
        if (!Platform.IsStandalone && quitButton is not null)
        {
            quitButton.Disable(NotNeededReason);
            quitButton.Hide(0f, true);
        }
        // The console label and the social container are opposites: with a browser the links show,
        // without one the label takes their place. Disabling the link buttons here also keeps
        // StartUp from attaching their handlers.
        if (Platform.SupportsWebBrowser)
        {
            findPlayersConsoleLabel?.SetActive(false);
            findPlayersButton?.Show(0f);
            socialContainer?.SetActive(true);
        }
        else
        {
            findPlayersConsoleLabel?.SetActive(true);
            socialContainer?.SetActive(false);
            foreach (var b in CommunityButtons)
            {
                b.Disable(NoBrowserReason);
            }
            findPlayersButton?.Disable(NoBrowserReason);
            notificationButton?.Disable(NoBrowserReason);
            findPlayersButton?.Hide(0f, true);
        }
        HideScenesNotInBuild();
        StartSequence(ShowChatLogos());
    }

    protected override void StartUp()
    {
        _settings = AppUpdatableSettings_Wickmoor.Current;
        _settings.E_SettingsUpdated += OnSettingsUpdated;
        Bind(playAsHeroButton, OnPlayAsHeroClicked);
        Bind(playAsExpertButton, OnPlayAsExpertClicked);
        Bind(howToPlayButton, OnHowToPlayClicked);
        Bind(statsButton, OnStatsClicked);
        BindUnlessDisabled(phoneManualButton, OnPhoneManualClicked);
        Bind(settingsButton, OnSettingsClicked);
        BindUnlessDisabled(quitButton, OnQuitClicked);
        BindUnlessDisabled(findPlayersButton, OnFindPlayersClicked);
        BindUnlessDisabled(notificationButton, () => OnUrlOpenClicked(notificationButton));
        foreach (var b in CommunityButtons)
        {
            // Each handler captures its own button, which OnUrlOpenClicked later looks up in
            // CommunityButtons to find the service.
            var button = b;
            BindUnlessDisabled(button, () => OnUrlOpenClicked(button));
        }
        if (secondaryButtons is not null)
        {
            secondaryButtons.Spacing = SecondaryButtonSpacing;
        }
        // Must follow the binding above. An empty text disables the notification button, and
        // BindUnlessDisabled would then skip it, leaving it without a handler when a later
        // settings update brings a text.
        CheckShowNotification();
        base.StartUp();
    }

    protected override void OnDestroy()
    {
        if (_settings is not null)
        {
            _settings.E_SettingsUpdated -= OnSettingsUpdated;
        }
    }

    public void OnPlayAsHeroClicked() => LevelManager.Instance.LoadLevel(SceneNames.DifficultySelect_Premium);

    public void OnPlayAsExpertClicked()
    {
        MenuAnalytics.RecordPlayerAction("inGameManualOpened");
        // Has to be set before the loading scene opens, because LoadingScene prepares this scene
        // as soon as it starts and its subtitle depends on it.
        App.State.SceneToLoad = SceneNames.ExpertManual;
        GameStarter.OpenLoadingScene();
    }

    public void OnHowToPlayClicked() => LevelManager.Instance.LoadLevel(SceneNames.Tutorial);

    public void OnStatsClicked() => LevelManager.Instance.LoadLevel(SceneNames.Stats);

    public void OnPhoneManualClicked() => PhoneManualScene.OpenFrom(SceneNames.MainMenu);

    public void OnSettingsClicked() => LevelManager.Instance.LoadLevel(SceneNames.Settings);

    public void OnQuitClicked() => LevelManager.Instance.QuitRequest();

    public void OnFindPlayersClicked()
    {
        MenuAnalytics.RecordPlayerAction("findPartnersClicked");
        LevelManager.Instance.LoadLevel(SceneNames.FindPartners);
    }

    /// <summary>A community button opens its service's link; the notification opens its own, when it has one.</summary>
    public void OnUrlOpenClicked(LTC_Clickable? clicked)
    {
        var settings = AppUpdatableSettings_Wickmoor.Current;
        // The null test keeps a null click from matching a notification button that was never
        // assigned. This branch returns even without a link, so the notification never reaches the
        // community lookup.
        if (clicked is not null && clicked == notificationButton)
        {
            if (!string.IsNullOrEmpty(settings.MainMenuNotification_Url))
            {
                World.Shell.OpenUrl(settings.MainMenuNotification_Url);
            }
            return;
        }
        // A button's place in the array is its service's index: the third button gives 2, so
        // ChatServer is recorded and SocialIcons_UrlChatServer is opened. A button that is not in
        // the array gives -1 and does nothing.
        var index = Array.IndexOf(CommunityButtons, clicked as LTC_Button);
        if (index < 0 || index >= CommunityLinks.SocialServices.Length)
        {
            return;
        }
        // Recorded before the link is checked, so the click counts even when the link is too short
        // to open.
        MenuAnalytics.RecordPlayerAction("communityIconClicked_" + CommunityLinks.SocialServices[index]);
        var url = CommunityLinks.SocialUrl(settings, index);
        if (CommunityLinks.IsAvailable(url))
        {
            World.Shell.OpenUrl(url);
        }
    }

    public void OnSettingsUpdated() => CheckShowNotification();

    /// <summary>
    /// Runs at start-up and again on each settings update, so both branches set the area and the
    /// button explicitly and the line can come and go while the menu is open.
    /// </summary>
    public void CheckShowNotification()
    {
        var settings = AppUpdatableSettings_Wickmoor.Current;
        var aggressive = settings.MainMenuNotification_UseAggressiveColor;
        specialNotificationIcon?.SetActive(aggressive);
        if (string.IsNullOrEmpty(settings.MainMenuNotification_Text))
        {
            notificationArea?.SceneObject.SetActive(false);
            notificationButton?.Disable(NoTextReason);
            return;
        }
        if (notificationArea is not null)
        {
            notificationArea.Color = aggressive ? specialBgColor : normalBgColor;
            notificationArea.SceneObject.SetActive(true);
        }
        notificationButton?.Show(1f);
        // Lifts only the reason set by the empty-text branch; the missing-browser reason from
        // Awake is a separate one.
        notificationButton?.ReEnable(NoTextReason);
        if (notificationText is not null)
        {
            notificationText.Color = aggressive ? specialFontColor : normalFontColor;
            notificationText.Text = settings.MainMenuNotification_Text;
        }
    }

    private void HideScenesNotInBuild()
    {
        Hide(playAsExpertButton, SceneNames.ExpertManual);
        Hide(howToPlayButton, SceneNames.Tutorial);
        Hide(statsButton, SceneNames.Stats);
        Hide(settingsButton, SceneNames.Settings);
        Hide(findPlayersButton, SceneNames.FindPartners);
        Hide(phoneManualButton, SceneNames.PhoneManual);
        // The phone manual has a second condition besides its scene being in the build: the device
        // must offer it. Disabling it here also makes BindUnlessDisabled pass it over.
        if (phoneManualButton is not null && !PhoneManualScene.IsOffered)
        {
            phoneManualButton.Disable(NotNeededReason);
            phoneManualButton.SceneObject.SetActive(false);
        }

        static void Hide(LTC_Button? button, string scene)
        {
            if (button is not null)
            {
                MenuSceneKit.HideUnlessInBuild(button, scene);
            }
        }
    }

    /// <summary>
    /// Reveals the logos of the chat services that have a usable link. It first checks whether
    /// there is any; with none, the find-players button and its console label go away and the
    /// sequence ends.
    /// </summary>
    private IEnumerator<Wait> ShowChatLogos()
    {
        var settings = AppUpdatableSettings_Wickmoor.Current;
        var any = false;
        for (var i = 0; i < CommunityLinks.ChatServices.Length; i++)
        {
            any |= CommunityLinks.IsAvailable(CommunityLinks.ChatUrl(settings, i));
        }
        if (!any)
        {
            findPlayersButton?.Disable(DisabledRemotelyReason);
            findPlayersButton?.Hide(0f, true);
            findPlayersConsoleLabel?.SetActive(false);
            yield break;
        }
        yield return Wait.RealSeconds(0.5f);
        // The delay and position advance only for logos that are shown. If only services 0 and 2
        // have links, logo 0 keeps its place with delay 0, and logo 2 moves to 52 units right of
        // it with delay 0.2.
        var delay = 0f;
        var shown = 0;
        for (var i = 0; i < ChatLogos.Length && i < CommunityLinks.ChatServices.Length; i++)
        {
            if (!CommunityLinks.IsAvailable(CommunityLinks.ChatUrl(settings, i)))
            {
                continue;
            }
            // The available logos stand side by side, without a gap for one that is not.
            if (ChatLogos[i].GetComponent<RectTransform>() is { } rt && ChatLogos[0].GetComponent<RectTransform>() is { } first)
            {
                rt.AnchoredPosition = first.AnchoredPosition + new System.Numerics.Vector2(shown * ChatLogoStep, 0f);
            }
            ChatLogos[i].Show(delay);
            delay += 0.2f;
            shown++;
        }
    }

    /// <summary>
    /// Adds a handler on each call, so binding the same button twice would run its action twice. A
    /// missing button is skipped.
    /// </summary>
    private static void Bind(LTC_Button? button, Action action)
    {
        if (button is not null)
        {
            button.E_ActionTriggered += _ => action();
        }
    }

    /// <summary>
    /// The state is read once, at binding: a button disabled at that moment gets no handler, even
    /// if it is enabled later. The pattern also rejects null.
    /// </summary>
    private static void BindUnlessDisabled(LTC_Button? button, Action action)
    {
        if (button is { IsDisabled: false })
        {
            Bind(button, action);
        }
    }
}
