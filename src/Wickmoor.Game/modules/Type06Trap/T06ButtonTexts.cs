namespace Wickmoor;

/// <summary>
/// The printed texts of the trap module's button, each written to tempt a quick press. Text number =
/// example number. Whatever it says, the rule of the button stays the same; the manual lists them so the
/// experts recognise the module.
/// </summary>
public static class T06ButtonTexts
{
    private static readonly string[] Texts =
    {
        "PRESS TO DISARM",
        "PUSH ME",
        "DO NOT PUSH",
        "SAFE TO PRESS",
        "TAP TO STOP THE TIMER",
        "EMERGENCY STOP",
        "FREE TIME: PRESS HERE",
        "CUT THE POWER",
        "ABORT",
        "QUICK! PRESS NOW",
    };

    /// <summary>The texts in example order.</summary>
    public static IReadOnlyList<string> ButtonTexts => Texts;
}
