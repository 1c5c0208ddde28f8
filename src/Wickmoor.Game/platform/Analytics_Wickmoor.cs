/*
 * Turns game occurrences into custom analytics events: each method builds a fresh dictionary,
 * keyed by parameter names from AnalyticsEvents, and hands it to AnalyticsWrapper.SendCustomEvent.
 * No state is kept between calls, so the methods depend on no order among themselves. Numbers are
 * boxed as long, and the civilian count is raised to at least 0 first, so -3 is sent as 0.
 */
namespace Wickmoor;

/// <summary>The game's analytics events, through the consent and roll gate of <see cref="AnalyticsWrapper"/>.</summary>
public static class Analytics_Wickmoor
{
    /// <summary>
    /// The cast through int sends the numeric value of the difficulty, not its name, so renumbering
    /// ModulesDifficulty would change what is reported.
    /// </summary>
    public static void RecordBombStarted(ModulesDifficulty modulesDifficulty, int gameNumber) =>
        AnalyticsWrapper.SendCustomEvent(AnalyticsEvents.BombStarted, new Dictionary<string, object>
        {
            [AnalyticsEvents.ModuleDifficultyParameter] = (long)(int)modulesDifficulty,
            [AnalyticsEvents.GameNumberParameter] = (long)gameNumber,
        });

    public static void RecordPlayerAction(string actionName) =>
        AnalyticsWrapper.SendCustomEvent(AnalyticsEvents.PlayerAction, new Dictionary<string, object> { [AnalyticsEvents.PlayerActionNameParameter] = actionName });

    public static void RecordGameEvent(string eventName) =>
        AnalyticsWrapper.SendCustomEvent(AnalyticsEvents.GameEvent, new Dictionary<string, object> { [AnalyticsEvents.GameEventNameParameter] = eventName });

    /// <summary>The end of a bomb game and its civilians, which the worldwide statistics count.</summary>
    public static void RecordBombEnded(bool defused, int civilians) =>
        AnalyticsWrapper.SendCustomEvent(AnalyticsEvents.BombEnded, new Dictionary<string, object>
        {
            [AnalyticsEvents.BombOutcomeParameter] = defused ? AnalyticsEvents.OutcomeDefused : AnalyticsEvents.OutcomeExploded,
            [AnalyticsEvents.CiviliansParameter] = (long)Math.Max(0, civilians),
        });
}
