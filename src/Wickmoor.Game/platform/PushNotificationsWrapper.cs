using System.Text.Json;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The game's registration with its push-notification service (the game's web service): it registers the
/// installation's language once the player has accepted the privacy terms, passes on later changes of that
/// consent, and asks the player's permission to show notices. On a desktop the system's permission dialog
/// is an in-game dialog, and notices are fetched when the game gains the focus and shown in the game.
/// Nothing here reaches the player when the service is away.
/// </summary>
public sealed class PushNotificationsWrapper : IPushNotificationsConsent, IPushNotificationsPermission
{
    public const string LogPrefix = "[PUSH] ";
    public const string PermissionKey = "PUSH_PERMISSION";
    public const string LastMessageKey = "PUSH_LAST_MESSAGE";
    public const string RegisteredKey = "PUSH_REGISTERED";

    private sealed class Switches
    {
        public bool LogEnabled = true;
    }

    private readonly GameWorld _world;
    private bool _consentRequired;
    private bool _consentGiven;
    private bool _initialized;
    private string _language = "en";
    private int _lastFocusFrame = -1;

    public PushNotificationsWrapper()
    {
        _world = GameWorld.Current;
    }

    public static bool LogEnabled
    {
        get => GameWorld.Current.Get(static () => new Switches()).LogEnabled;
        set => GameWorld.Current.Get(static () => new Switches()).LogEnabled = value;
    }

    public bool IsSeparatePushConsentRequired { get; private set; }

    /// <summary>The language the service was told of (two letters).</summary>
    public string Language => _language;

    /// <summary>The service's log level: verbose, or warnings only.</summary>
    public bool VerboseLogging { get; private set; }

    /// <summary>Location sharing stays off; the game never shares a location.</summary>
    public bool LocationShared { get; private set; }

    public bool WasPushNotificationPermissionGiven => _world.Storage.GetInt(PermissionKey, 0) == 1;

    public bool CanRequestPushPermission => _world.Storage.GetInt(PermissionKey, 0) == 0;

    public Action<bool>? PushPermissionRequestResult { get; private set; }

    bool IPushNotificationsConsent.AsksConsentSeparately => IsSeparatePushConsentRequired;

    bool IPushNotificationsConsent.ConsentGiven => WasPushNotificationPermissionGiven;

    bool IPushNotificationsConsent.CanRequestPermission => CanRequestPushPermission;

    public void Init(string languageCodeIso, bool wasPrivacyConsentGiven, bool alsoRequestPushPermission, Action<bool>? requestPermissionCallback)
    {
        IsSeparatePushConsentRequired = true;
        if (Platform.Current == PlatformType.Android)
        {
            var os = _world.App.OperatingSystem;
            IsSeparatePushConsentRequired = new[] { "13", "14", "15", "16" }.Any(v => os.Contains(v, StringComparison.OrdinalIgnoreCase));
        }
        VerboseLogging = LogEnabled;
        _consentRequired = true;
        _consentGiven = wasPrivacyConsentGiven;
        _initialized = true;
        _language = (languageCodeIso ?? "en").Length >= 2 ? languageCodeIso![..2].ToLowerInvariant() : "en";
        LocationShared = false;
        _world.App.FocusChanged += OnFocusChanged;
        Register();
        if (alsoRequestPushPermission)
        {
            RequestPushPermissionNow(requestPermissionCallback);
        }
    }

    public void SetPrivacyConsent(bool isPrivacyConsentGiven)
    {
        _consentGiven = isPrivacyConsentGiven;
        Register();
    }

    /// <summary>Shows the permission dialog without blocking the game; the callback hears the answer.</summary>
    public void RequestPushPermissionNow(Action<bool>? callback)
    {
        PushPermissionRequestResult = callback;
        if (!CanRequestPushPermission)
        {
            callback?.Invoke(WasPushNotificationPermissionGiven);
            return;
        }
        PushNotice.AskPermission(_world, granted =>
        {
            _world.Storage.SetInt(PermissionKey, granted ? 1 : 2);
            PersistentData.RequestSave();
            Log(LogPrefix + "Notification permission " + (granted ? "granted." : "refused."));
            callback?.Invoke(granted);
        });
    }

    /// <summary>Fetches the notices posted since the last one seen and shows them.</summary>
    public async Task FetchMessagesAsync()
    {
        if (!_initialized || (_consentRequired && !_consentGiven) || !WasPushNotificationPermissionGiven)
        {
            return;
        }
        var services = RemoteServices.Current;
        if (!services.IsSignedIn)
        {
            await services.SignInAnonymouslyAsync().ConfigureAwait(false);
        }
        var after = _world.Storage.GetInt(LastMessageKey, 0);
        var r = await RemoteServices.GetAsync($"{RemoteServices.Root}api/push/messages?installationId={services.InstallationId}&after={after}").ConfigureAwait(false);
        if (!r.Ok)
        {
            Log(LogPrefix + "Fetching notices failed: " + r.Error);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(r.Text);
            foreach (var m in doc.RootElement.GetProperty("messages").EnumerateArray())
            {
                var id = m.GetProperty("id").GetInt32();
                PushNotice.Show(_world, m.GetProperty("title").GetString() ?? "", m.GetProperty("body").GetString() ?? "", m.GetProperty("url").GetString() ?? "");
                _world.Storage.SetInt(LastMessageKey, Math.Max(after, id));
            }
            PersistentData.RequestSave();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log(LogPrefix + "The notices could not be read: " + e.Message);
        }
    }

    private void Register()
    {
        // Nothing leaves the game before the privacy terms are accepted; a withdrawal is only sent where a
        // registration was.
        if (!_initialized || (_consentRequired && !_consentGiven && _world.Storage.GetInt(RegisteredKey, 0) == 0))
        {
            return;
        }
        _ = RegisterAsync(_consentGiven);
    }

    private async Task RegisterAsync(bool consent)
    {
        var services = RemoteServices.Current;
        if (!services.IsSignedIn)
        {
            await services.SignInAnonymouslyAsync().ConfigureAwait(false);
        }
        var body = new { appId = GameLinks.Current.PushApplicationId, language = _language, consent };
        var r = await RemoteServices.SendJsonAsync("PUT", RemoteServices.Root + "api/push/registrations/" + services.InstallationId, body).ConfigureAwait(false);
        if (r.Ok)
        {
            _world.Storage.SetInt(RegisteredKey, consent ? 1 : 0);
        }
        Log(LogPrefix + (r.Ok ? "Registered (consent " + (consent ? "given" : "withdrawn") + ")." : "Registration failed: " + r.Error));
    }

    private void OnFocusChanged(bool focused)
    {
        var frame = (int)_world.Time.FrameCount;
        if (!focused || _lastFocusFrame >= frame)
        {
            return;
        }
        _lastFocusFrame = frame;
        _ = FetchMessagesAsync();
    }

    private void Log(string message)
    {
        if (_world.Get(static () => new Switches()).LogEnabled)
        {
            _world.Log.Info(message);
        }
    }
}
