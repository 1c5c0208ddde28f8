using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Which scene leads to which where the choice is the game's own rather than a button's: the scene the
/// application opens first, the consent chain after the splash, and where the graph goes on past a scene
/// that is not in this build. A scene is in the build when the scene catalogue holds it, so a scene built
/// later only has to be registered there; until then a load of it goes on along the graph with one log
/// line instead of stopping the game.
/// </summary>
public static class SceneGraph
{
    public const string LogPrefix = "[SCENES] ";
    private const int MaxSkips = 8;

    /// <summary>The logo intro opens the game; it is first in the catalogue.</summary>
    public const string FirstScene = SceneNames.SplashIntro;

    public static bool IsInBuild(string sceneName) => GameWorld.Current.SceneCatalog.Contains(sceneName);

    /// <summary>The push consent screen is due: asked separately here, not given, and the system still lets the game ask.</summary>
    public static bool PushConsentNeeded() =>
        App.PushNotificationsWrapper is IPushNotificationsConsent { AsksConsentSeparately: true, ConsentGiven: false, CanRequestPermission: true };

    /// <summary>Where the game splash leads: privacy consent, push consent, the main menu or the how-to-play slides.</summary>
    public static LoadableScene AfterSplash()
    {
        if (!PersistentData.GetBool(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY, false))
        {
            return LoadableScene.PrivacyConsent;
        }
        return AfterPrivacyConsent();
    }

    /// <summary>Where accepted privacy consent leads.</summary>
    public static LoadableScene AfterPrivacyConsent() => PushConsentNeeded() ? LoadableScene.PushNotificationsConsent : AfterConsents();

    /// <summary>Past the consent screens: the main menu once the slides were seen, else the slides.</summary>
    public static LoadableScene AfterConsents() =>
        PersistentData.GetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, false) ? LoadableScene.MainMenu : LoadableScene.Tutorial;

    /// <summary>
    /// The scene the graph goes on to from a scene that is not in the build, as if the player had taken
    /// its plainest way on (without agreeing to anything or writing any choice): consent screens go on
    /// down the chain, the slides and the menu's side scenes lead to the main menu, the custom wizard back
    /// to difficulty selection, the rating prompt to where it would have returned. Null for a scene the
    /// graph has no way past.
    /// </summary>
    public static string? Onward(string missingScene) => missingScene switch
    {
        SceneNames.PrivacyConsent => ScenesLoader.GetSceneName(AfterPrivacyConsent()),
        SceneNames.PushNotificationsConsent => ScenesLoader.GetSceneName(AfterConsents()),
        SceneNames.Tutorial or SceneNames.Settings or SceneNames.Stats or SceneNames.Credits
            or SceneNames.FindPartners or SceneNames.ExpertManual or SceneNames.PhoneManual => SceneNames.MainMenu,
        SceneNames.DifficultyWizzard => SceneNames.DifficultySelect_Premium,
        SceneNames.RateNoReward => App.State.ReviewAskBackScene switch
        {
            ReviewAskBackScene.WinScene => SceneNames.WinSecondary,
            ReviewAskBackScene.DifficultyScene => SceneNames.DifficultySelect_Premium,
            _ => SceneNames.MainMenu,
        },
        SceneNames.SplashIntro => SceneNames.GameSplash,
        SceneNames.GameSplash => ScenesLoader.GetSceneName(AfterSplash()),
        _ => null,
    };

    /// <summary>
    /// The first scene in the build on the way on from <paramref name="sceneName"/> (itself when it is
    /// in the build), with the scenes passed by; null when the graph has no way on.
    /// </summary>
    public static string? ResolveOnward(string sceneName, out List<string> skipped)
    {
        skipped = new List<string>();
        var name = sceneName;
        while (!IsInBuild(name))
        {
            if (skipped.Count == MaxSkips || skipped.Contains(name) || Onward(name) is not { } next)
            {
                return null;
            }
            skipped.Add(name);
            name = next;
        }
        return name;
    }

    internal static void LogSkip(GameWorld world, List<string> skipped, string target) =>
        world.Log.Info($"{LogPrefix}Not in this build yet: {string.Join(", ", skipped)}; going on to {target}.");
}
