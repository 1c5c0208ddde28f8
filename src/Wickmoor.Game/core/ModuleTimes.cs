namespace Wickmoor;

/// <summary>
/// The seconds a module adds to the countdown, by its class in the catalogue and the bomb's time
/// difficulty: the expert class (the code and the dials) takes longer to work through than the rest. The
/// modules take their times from here, and the difficulty cards say them.
/// </summary>
public static class ModuleTimes
{
    public const string SecondsPlaceholder = "#SECONDS#";
    public const string ExpertSecondsPlaceholder = "#EXPERT_SECONDS#";

    public static int For(ModuleDifficultyFlag moduleClass, TimeDifficulty time) => (moduleClass == ModuleDifficultyFlag.Expert, time) switch
    {
        (true, TimeDifficulty.Expert) => 65,
        (true, TimeDifficulty.Normal) => 95,
        (true, _) => 150,
        (false, TimeDifficulty.Expert) => 45,
        (false, TimeDifficulty.Normal) => 70,
        (false, _) => 120,
    };

    /// <summary>Gives a module the times of its class at every time difficulty.</summary>
    public static void ApplyTo(Module module, ModuleDifficultyFlag moduleClass)
    {
        module.normalTimeToDisarm = For(moduleClass, TimeDifficulty.Beginner);
        module.challangeTimeToDisarm = For(moduleClass, TimeDifficulty.Normal);
        module.expertTimeToDisarm = For(moduleClass, TimeDifficulty.Expert);
    }

    /// <summary>A text with the seconds of a module and of an expert one at <paramref name="time"/> put in.</summary>
    public static string Fill(string text, TimeDifficulty time) => text
        .Replace(SecondsPlaceholder, For(ModuleDifficultyFlag.Normal, time).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace(ExpertSecondsPlaceholder, For(ModuleDifficultyFlag.Expert, time).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
