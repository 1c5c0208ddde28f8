namespace Wickmoor;

/// <summary>Whether the service wrappers log beyond the debug build: never in a release build.</summary>
public static class Logging
{
    public static bool IsEnabled => false;
}
