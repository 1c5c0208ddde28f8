using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The menus' analytics events, handed to the world's recorders when the build has them (registered with
/// <c>world.Set</c>, or found in the scene); without one each event is logged and goes no further.
/// </summary>
public static class MenuAnalytics
{
    public const string LogPrefix = "[ANALYTICS] ";

    public static void RecordPlayerAction(string action)
    {
        var world = GameWorld.Current;
        var recorder = world.Find<IPlayerActionRecorder>() ?? world.Scenes.FindObjectOfType<IPlayerActionRecorder>();
        if (recorder is null)
        {
            world.Log.Debug(LogPrefix + "No recorder for the player action " + action + ".");
            return;
        }
        recorder.RecordPlayerAction(action);
    }

    public static void RecordGameEvent(string eventName)
    {
        var world = GameWorld.Current;
        var recorder = world.Find<IGameEventRecorder>() ?? world.Scenes.FindObjectOfType<IGameEventRecorder>();
        if (recorder is null)
        {
            world.Log.Debug(LogPrefix + "No recorder for the game event " + eventName + ".");
            return;
        }
        recorder.RecordGameEvent(eventName);
    }

    public static void RecordBombStarted(ModulesDifficulty difficulty, int gamesStartedCount)
    {
        var world = GameWorld.Current;
        var recorder = world.Find<IBombStartedRecorder>() ?? world.Scenes.FindObjectOfType<IBombStartedRecorder>();
        if (recorder is null)
        {
            world.Log.Debug($"{LogPrefix}No recorder for the bomb started at {difficulty} (game {gamesStartedCount}).");
            return;
        }
        recorder.RecordBombStarted(difficulty, gamesStartedCount);
    }
}
