using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Player actions of the bomb game, handed to the analytics recorder when the build has one.</summary>
internal static class BombAnalytics
{
    public static void RecordPlayerAction(GameWorld world, string action)
    {
        var recorder = world.Find<IPlayerActionRecorder>() ?? world.Scenes.FindObjectOfType<IPlayerActionRecorder>();
        if (recorder is null)
        {
            world.Log.Debug("[ANALYTICS] No recorder for the player action " + action + ".");
            return;
        }
        recorder.RecordPlayerAction(action);
    }
}
