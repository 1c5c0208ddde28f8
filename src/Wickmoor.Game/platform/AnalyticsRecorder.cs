namespace Wickmoor;

/// <summary>
/// Where the game's scenes hand their player actions: each goes to analytics as it is, and the end of a bomb
/// game also goes as its result (defused or exploded, with the civilians of <see cref="AppState.SavedOrKilledCivilians"/>,
/// which the bomb scene sets just before), which the worldwide statistics count.
/// </summary>
public sealed class AnalyticsRecorder : IPlayerActionRecorder, IBombStartedRecorder
{
    public void RecordPlayerAction(string actionName)
    {
        Analytics_Wickmoor.RecordPlayerAction(actionName);
        switch (actionName)
        {
            case "bombDisarmed":
                Analytics_Wickmoor.RecordBombEnded(true, App.State.SavedOrKilledCivilians);
                break;
            case "bombExploded" or "bombQuit":
                Analytics_Wickmoor.RecordBombEnded(false, App.State.SavedOrKilledCivilians);
                break;
        }
    }

    public void RecordBombStarted(ModulesDifficulty difficulty, int gamesStartedCount) => Analytics_Wickmoor.RecordBombStarted(difficulty, gamesStartedCount);
}
