using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// "Manual on your phone": while this screen is open the game shares the manual's pages on the local
/// network, and shows the address with a QR code of it for the experts' phones. Leaving the screen, by
/// back or by quitting, stops the sharing. Opened from the main menu and the how-to-play slides; back
/// returns to where it was opened from.
/// </summary>
public sealed class PhoneManualScene : SceneManagerBase
{
    public const string StartingTerm = "PhoneManual/Starting";
    public const string ReadyTerm = "PhoneManual/Ready";
    public const string NoNetworkTerm = "PhoneManual/NoNetwork";
    public const string CouldNotStartTerm = "PhoneManual/CouldNotStart";
    public const string NotOfferedTerm = "PhoneManual/NotOffered";

    private IDisposable? _sharing;

    public TextLabel? addressLabel { get; set; }
    public TextLabel? statusLabel { get; set; }
    public Image? qrImage { get; set; }

    /// <summary>What stands in the code's place until the address is known.</summary>
    public SceneObject? qrPlaceholder { get; set; }

    /// <summary>The address phones open, once the sharing runs.</summary>
    public string? Address { get; private set; }

    public bool IsSharing => _sharing is not null && Address is not null;

    /// <summary>Whether this device can share its manual with phones at all.</summary>
    public static bool IsOffered => GameWorld.Current.Find<ILocalManualShare>() is not null;

    /// <summary>Opens the screen; back leads to <paramref name="backScene"/> (at <paramref name="backSlide"/> of the how-to-play slides).</summary>
    public static void OpenFrom(string backScene, int backSlide = -1)
    {
        var route = GameWorld.Current.Get(static () => new PhoneManualRoute());
        route.BackScene = backScene;
        route.BackSlide = backSlide;
        LevelManager.Instance.LoadLevel(SceneNames.PhoneManual);
    }

    protected override void StartUp()
    {
        if (World.Find<PhoneManualRoute>() is { BackScene.Length: > 0 } route)
        {
            _backSceneName = route.BackScene;
        }
        addressLabel?.SceneObject.SetActive(false);
        if (World.Find<ILocalManualShare>() is not { } share)
        {
            SetStatus(NotOfferedTerm);
        }
        else
        {
            SetStatus(StartingTerm);
            // The manual the catalogue offers for the game's language (English when it offers none in it).
            var manual = ManualVersionHelper.GetBestManual(ManualCatalogue.BuiltIn(World.Log));
            _sharing = share.Open(manual.LanguageCode, OnOpened);
        }
        base.StartUp();
    }

    protected override void OnDestroy() => StopSharing();

    private void OnOpened(LocalManualShareState state)
    {
        if (IsDestroyed || _sharing is null)
        {
            return;
        }
        if (state.Address is not { } address)
        {
            StopSharing();
            SetStatus(state.Problem == LocalManualShareProblem.NoNetwork ? NoNetworkTerm : CouldNotStartTerm, state.Detail);
            World.Log.Warning("[PHONE_MANUAL] The manual is not shared: " + state.Problem + (state.Detail.Length > 0 ? " (" + state.Detail + ")" : ""));
            return;
        }
        Address = address;
        if (qrImage is not null)
        {
            qrImage.Sprite = QrCodeArt.For(address);
            qrImage.SceneObject.SetActive(true);
        }
        qrPlaceholder?.SetActive(false);
        if (addressLabel is not null)
        {
            addressLabel.Text = address;
            addressLabel.SceneObject.SetActive(true);
        }
        SetStatus(ReadyTerm);
        World.Log.Info("[PHONE_MANUAL] The manual is shared at " + address + " while this screen is open.");
    }

    private void StopSharing()
    {
        var sharing = _sharing;
        _sharing = null;
        sharing?.Dispose();
    }

    private void SetStatus(string term, string detail = "")
    {
        if (statusLabel is not null)
        {
            statusLabel.Text = World.Localization.Translate(term).Replace("#DETAIL#", detail, StringComparison.Ordinal);
        }
    }
}
