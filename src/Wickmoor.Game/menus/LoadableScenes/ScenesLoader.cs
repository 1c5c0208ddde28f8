using Wickmoor;
using Wickmoor.Engine;

namespace LoadableScenes;

/// <summary>
/// Loads scenes by catalogue value, ignoring a second request within three frames of an accepted one
/// (a double tap must not load twice). A scene another part of the game has not brought into this build
/// yet is passed along the scene graph (<see cref="SceneGraph"/>) with one log line.
/// </summary>
public static class ScenesLoader
{
    public const int DebounceFrames = 3;
    public const string NotInBuildError = "Scene {0} not included in the build settings!";

    private static readonly LoadableScene[] All = BuildList();

    public static LoadableScene _currentScene => State.CurrentScene;

    public static int _lastTriggerFrame => State.LastTriggerFrame;

    /// <summary>Raised with the scene being left and the one coming.</summary>
    public static event Action<LoadableScene, LoadableScene>? E_SceneWillUnload
    {
        add => State.SceneWillUnload += value;
        remove => State.SceneWillUnload -= value;
    }

    /// <summary>Raised with the scene asked for, right after the request and before its components start.</summary>
    public static event Action<LoadableScene>? E_SceneLoadedEvent
    {
        add => State.SceneLoaded += value;
        remove => State.SceneLoaded -= value;
    }

    /// <summary>Every value in declaration order except <see cref="LoadableScene.Undefined"/>.</summary>
    public static IReadOnlyList<LoadableScene> GetAllScenes => All;

    public static void LoadScene(LoadableScene sceneToLoad, bool forceLoad)
    {
        var world = GameWorld.Current;
        var state = State;
        var frame = (int)world.Time.FrameCount;
        if (!forceLoad && state.LastTriggerFrame > 0 && state.LastTriggerFrame >= frame - DebounceFrames)
        {
            return;
        }
        state.LastTriggerFrame = frame;
        if (sceneToLoad == LoadableScene.Undefined)
        {
            return;
        }
        var name = GetSceneName(sceneToLoad)!;
        if (!SceneGraph.IsInBuild(name))
        {
            var onward = SceneGraph.ResolveOnward(name, out var skipped);
            var value = onward is null ? LoadableScene.Undefined : GetSceneByName(onward);
            if (value == LoadableScene.Undefined)
            {
                world.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotInBuildError, sceneToLoad));
                return;
            }
            SceneGraph.LogSkip(world, skipped, onward!);
            sceneToLoad = value;
            name = onward!;
        }
        state.SceneWillUnload?.Invoke(state.CurrentScene, sceneToLoad);
        state.CurrentScene = sceneToLoad;
        world.Scenes.Load(name);
        SignalSceneLoaded();
    }

    public static string? GetSceneName(LoadableScene value) => value switch
    {
        LoadableScene.SplashIntro => SceneNames.SplashIntro,
        LoadableScene.GameSplash => SceneNames.GameSplash,
        LoadableScene.PrivacyConsent => SceneNames.PrivacyConsent,
        LoadableScene.PushNotificationsConsent => SceneNames.PushNotificationsConsent,
        LoadableScene.Tutorial => SceneNames.Tutorial,
        LoadableScene.MainMenu => SceneNames.MainMenu,
        LoadableScene.Settings => SceneNames.Settings,
        LoadableScene.DifficultySelect_Premium => SceneNames.DifficultySelect_Premium,
        LoadableScene.Stats => SceneNames.Stats,
        LoadableScene.DifficultyWizzard => SceneNames.DifficultyWizzard,
        LoadableScene.LoadingScene => SceneNames.LoadingScene,
        LoadableScene.Credits => SceneNames.Credits,
        LoadableScene.FindPartners => SceneNames.FindPartners,
        LoadableScene.MainBeginner => SceneNames.MainBeginner,
        LoadableScene.MainNormal => SceneNames.MainNormal,
        LoadableScene.MainExpert => SceneNames.MainExpert,
        LoadableScene.ExpertManual => SceneNames.ExpertManual,
        LoadableScene.Win => SceneNames.Win,
        LoadableScene.WinSecondary => SceneNames.WinSecondary,
        LoadableScene.Lose => SceneNames.Lose,
        LoadableScene.RateNoReward => SceneNames.RateNoReward,
        LoadableScene.Undefined => SceneNames.Undefined,
        _ => null,
    };

    /// <summary>The first value whose scene name is exactly <paramref name="sceneName"/> (ordinal, case-sensitive).</summary>
    public static LoadableScene GetSceneByName(string? sceneName)
    {
        foreach (var s in All)
        {
            if (string.Equals(GetSceneName(s), sceneName, StringComparison.Ordinal))
            {
                return s;
            }
        }
        return LoadableScene.Undefined;
    }

    public static void SignalSceneLoaded() => State.SceneLoaded?.Invoke(State.CurrentScene);

    private static ScenesLoaderState State => ScenesLoaderState.Of(GameWorld.Current);

    private static LoadableScene[] BuildList()
    {
        var values = Enum.GetValues<LoadableScene>();
        var list = new List<LoadableScene>(values.Length);
        foreach (var v in values)
        {
            if (v != LoadableScene.Undefined)
            {
                list.Add(v);
            }
        }
        return list.ToArray();
    }
}
