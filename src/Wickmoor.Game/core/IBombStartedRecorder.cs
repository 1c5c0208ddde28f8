namespace Wickmoor;

/// <summary>Where the start of a bomb game is recorded for analytics: its module difficulty and the games-started count after it.</summary>
public interface IBombStartedRecorder
{
    void RecordBombStarted(ModulesDifficulty difficulty, int gamesStartedCount);
}
