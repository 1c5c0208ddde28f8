using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Facts about the device, worked out once, and the addresses of the game's web service.</summary>
public sealed class AppModel
{
    /// <summary>Below this diagonal a phone is small and counts on one finger at a time.</summary>
    public const float LargeScreenDiagonalInches = 6.5f;

    public int inputSourceCount { get; set; }

    // The cache behind IsSmallScreen(): worked out on the first call.
    private bool isSmallScreenDetermined;
    private bool isSmallScreen;

    /// <summary>The page from which the Expert Manual can be printed or downloaded.</summary>
    public string ManualDownloadPageURL => Root + "manual/";

    /// <summary>The download page's address as players type it: no scheme, no trailing slash.</summary>
    public string ManualDownloadURLShortPretty
    {
        get
        {
            var uri = new Uri(ManualDownloadPageURL);
            return (uri.Authority + uri.AbsolutePath).TrimEnd('/');
        }
    }

    /// <summary>The manual catalogue of the game's web service.</summary>
    public string ManualVersionJSONURL => Root + "api/manuals";

    /// <summary>The folder of the language flag pictures ("CODE.png").</summary>
    public string ManualLanguageFlagsBaseURL => Root + "storage/flags/";

    public string PrivacyPolicyURL => Root + "privacy/";

    private static string Root => BuildSettings.Current.WebServiceRoot;

    /// <summary>How many fingers or pointers the modules may count on at once; measured once.</summary>
    public int NoOfInputSources()
    {
        if (inputSourceCount != 0)
        {
            return inputSourceCount;
        }
        int count;
        if (!Platform.IsTouchOnly)
        {
            count = 1;
        }
        else if (Platform.Current == PlatformType.Android)
        {
            count = PersistentData.GetInt(SaveKeys.INPUT_SOURCES_COUNT_KEY, 0);
            if (count == 0)
            {
                var world = GameWorld.Current;
                count = ScreenDiagonalInches(world) >= LargeScreenDiagonalInches ? 5 : 1;
                // Android apps running on Windows report tablet-sized windows but have no multi-touch.
                if (world.App.OperatingSystem.Contains("Windows", StringComparison.OrdinalIgnoreCase)
                    || world.App.OperatingSystem.Contains("Win", StringComparison.OrdinalIgnoreCase))
                {
                    count = 1;
                }
                PersistentData.SetInt(SaveKeys.INPUT_SOURCES_COUNT_KEY, count);
            }
        }
        else if (Platform.Current == PlatformType.iOS)
        {
            count = GameWorld.Current.App.DeviceModel.Contains("iPad", StringComparison.Ordinal) ? 10 : 1;
        }
        else
        {
            count = 1;
        }
        inputSourceCount = count;
        return count;
    }

    /// <summary>The settings screen switches between one pointer and five; nothing else is accepted.</summary>
    public void SetInputSourceCount(int toSet)
    {
        if (toSet is 1 or 5)
        {
            inputSourceCount = toSet;
            PersistentData.SetInt(SaveKeys.INPUT_SOURCES_COUNT_KEY, toSet);
            return;
        }
        GameWorld.Current.Log.Error("Cannot manually set input source count to values other than 1 and 5. You've set: " + toSet);
    }

    public bool IsSmallScreen()
    {
        if (isSmallScreenDetermined)
        {
            return isSmallScreen;
        }
        var world = GameWorld.Current;
        isSmallScreen = Platform.Current switch
        {
            PlatformType.Android => ScreenDiagonalInches(world) < LargeScreenDiagonalInches,
            PlatformType.iOS => !world.App.DeviceModel.Contains("iPad", StringComparison.Ordinal),
            _ => world.Screen.Width < 1000,
        };
        isSmallScreenDetermined = true;
        return isSmallScreen;
    }

    private static float ScreenDiagonalInches(GameWorld world)
    {
        var s = world.Screen;
        if (s.Dpi <= 0)
        {
            world.Log.Warning("The display reports no pixel density; the screen is taken as small.");
            return 0f;
        }
        return MathF.Sqrt(s.Width * s.Width + s.Height * s.Height) / s.Dpi;
    }
}
