using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The manual's slide: where the experts get the manual, a button that downloads it in the game's language
/// for this device, the address to type on another device, and a flag for every language it exists in. The
/// catalogue is the game's own until the game's web service answers with its current one; the flags come
/// from the game's drawings, or from the service for languages the game has none for.
/// </summary>
public sealed class HTPSlide03Manual : HTPSlide
{
    public const string NoBrowserReason = "noBrowser";
    public const string PhoneManualNotOfferedReason = "phoneManualNotOffered";
    public const string AddressPlaceholder = "#ADDRESS#";

    private ManualCatalogueLoader? _loader;
    private readonly List<ManualLanguageFlag> _flags = new();

    public LTC_Button? _downloadManualButton { get; internal set; }

    /// <summary>"Manual on your phone", where this device can share its manual with phones.</summary>
    public LTC_Button? _phoneManualButton { get; internal set; }
    public ManualLanguageFlag? _mainFlag { get; internal set; }
    public TextLabel? _callToAction { get; internal set; }
    public TextLabel? _callToActionNoBrowser { get; internal set; }

    /// <summary>Makes one flag under the flag row (the flag object template).</summary>
    public Func<SceneObject, ManualLanguageFlag>? FlagTemplate { get; internal set; }

    public SceneObject? _flagGroup { get; internal set; }
    public AvailableManualsVO? _availableManuals { get; private set; }

    public string CallToActionTerm { get; internal set; } = "HowToPlay/Manual/CallToAction";
    public string CallToActionNoBrowserTerm { get; internal set; } = "HowToPlay/Manual/CallToActionNoBrowser";

    /// <summary>Where the manual's address is this device's own: phones are sent to "Manual on your phone".</summary>
    public const string OnlyHereUsePhoneTerm = "HowToPlay/Manual/OnlyHereUsePhone";

    /// <summary>Where the manual's address is this device's own and it cannot share the manual either.</summary>
    public const string OnlyHereTerm = "HowToPlay/Manual/OnlyHere";

    /// <summary>The flags of the row, in the row's order.</summary>
    public IReadOnlyList<ManualLanguageFlag> Flags => _flags;

    public bool CatalogueLoaded => _loader?.IsDone ?? false;

    /// <summary>Width of one flag's place in the row, in reference pixels.</summary>
    public float FlagSpacing { get; internal set; } = 150f;

    public override void StartUp()
    {
        var first = _loader is null;
        base.StartUp();
        if (!first)
        {
            return;
        }
        _mainFlag?.DisableFlag();
        _loader = new ManualCatalogueLoader(World);
        _loader.E_Loaded += OnCatalogueLoaded;
        _loader.Start();
        _availableManuals = _loader.Catalogue;
        if (_phoneManualButton is not null)
        {
            if (PhoneManualScene.IsOffered)
            {
                _phoneManualButton.E_ActionTriggered += _ => PhoneManualScene.OpenFrom(LoadableScenes.SceneNames.Tutorial,
                    World.Scenes.FindObjectOfType<HowToPlayScene>() is { } scene ? scene._currentSlideIndex : -1);
            }
            else
            {
                _phoneManualButton.Disable(PhoneManualNotOfferedReason);
                _phoneManualButton.SceneObject.SetActive(false);
            }
        }
        if (Platform.SupportsWebBrowser)
        {
            if (_downloadManualButton is not null)
            {
                _downloadManualButton.E_ActionTriggered += OnDownloadClicked;
            }
            _callToActionNoBrowser?.SceneObject.SetActive(false);
            _callToAction?.SceneObject.SetActive(true);
        }
        else
        {
            _downloadManualButton?.Disable(NoBrowserReason);
            _downloadManualButton?.SceneObject.SetActive(false);
            _callToActionNoBrowser?.SceneObject.SetActive(true);
            _callToAction?.SceneObject.SetActive(false);
        }
    }

    public override void ShowSlide()
    {
        StartUp();
        var address = App.Model.ManualDownloadURLShortPretty;
        var loc = World.Localization;
        // The game's own service answers on this device alone: its address would send another device nowhere.
        var onlyHere = IsThisDevicesOwn(App.Model.ManualDownloadPageURL)
            ? loc.Translate(PhoneManualScene.IsOffered ? OnlyHereUsePhoneTerm : OnlyHereTerm)
            : null;
        if (_callToAction is not null)
        {
            _callToAction.Text = onlyHere ?? loc.Translate(CallToActionTerm).Replace(AddressPlaceholder, address, StringComparison.Ordinal);
        }
        if (_callToActionNoBrowser is not null)
        {
            _callToActionNoBrowser.Text = onlyHere ?? loc.Translate(CallToActionNoBrowserTerm).Replace(AddressPlaceholder, address, StringComparison.Ordinal);
        }
        base.ShowSlide();
    }

    /// <summary>A loopback address (127.0.0.0/8, ::1, localhost): only this device reaches it.</summary>
    public static bool IsThisDevicesOwn(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }
        return uri.IsLoopback || (System.Net.IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && System.Net.IPAddress.IsLoopback(ip));
    }

    /// <summary>Opens the best manual for this device and language in the browser.</summary>
    public void OnDownloadClicked(LTC_Clickable? clicked)
    {
        var best = ManualVersionHelper.GetBestManual(_availableManuals);
        var address = ManualCatalogue.DownloadAddress(best, BuildSettings.Current.WebServiceRoot, App.Model.ManualDownloadPageURL);
        World.Shell.OpenUrl(address);
        MenuAnalytics.RecordPlayerAction("manualDownloadClicked");
    }

    /// <summary>Sets the flags out in centred rows as wide as the flag row.</summary>
    public void PlaceFlags()
    {
        var perRow = Math.Max(1, (int)((_flagGroup?.GetComponent<RectTransform>()?.Width ?? 1400f) / FlagSpacing));
        var rows = (_flags.Count + perRow - 1) / perRow;
        for (var i = 0; i < _flags.Count; i++)
        {
            var row = i / perRow;
            var inRow = row == rows - 1 ? _flags.Count - row * perRow : perRow;
            if (_flags[i].SceneObject.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchoredPosition = new Vector2((i % perRow - (inRow - 1) / 2f) * FlagSpacing, -row * 110f);
            }
        }
    }

    private void OnCatalogueLoaded(ManualCatalogueLoader loader)
    {
        _availableManuals = loader.Catalogue;
        BuildFlagRow();
    }

    /// <summary>One flag per manual of this device's type, by language code; the main flag shows the game's language, else English.</summary>
    private void BuildFlagRow()
    {
        foreach (var flag in _flags)
        {
            flag.SceneObject.Destroy();
        }
        _flags.Clear();
        if (_availableManuals is null || _flagGroup is null || FlagTemplate is null)
        {
            return;
        }
        var languages = new List<ManualLangageVO>();
        foreach (var record in ManualVersionHelper.ManualsForCurrentPlatform(_availableManuals))
        {
            languages.Add(new ManualLangageVO(record));
        }
        languages.Sort(static (a, b) => string.CompareOrdinal(a.ManualData.LanguageCode, b.ManualData.LanguageCode));
        foreach (var language in languages)
        {
            var flag = FlagTemplate(_flagGroup);
            _flags.Add(flag);
            ManualFlagPictures.Load(language, flag);
        }
        PlaceFlags();
        if (_mainFlag is null)
        {
            return;
        }
        var matching = ManualVersionHelper.CurrentMatchingLanguage;
        var main = languages.Find(l => l.ManualData.LanguageCode == matching) ?? languages.Find(l => l.ManualData.LanguageCode == "en");
        if (main is null)
        {
            _mainFlag.DisableFlag();
            return;
        }
        ManualFlagPictures.Load(new ManualLangageVO(main.ManualData), _mainFlag);
    }
}
