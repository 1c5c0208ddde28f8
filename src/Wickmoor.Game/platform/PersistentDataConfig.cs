namespace Wickmoor;

/// <summary>How the stored settings are kept, fixed for the build.</summary>
public static class PersistentDataConfig
{
    public static bool UseFileStoreOnStandalone => true;

    public static string FileStoreSaveFileName => "playerData.sav";

    /// <summary>Off: the file store writes only when a save is asked for, never on each set.</summary>
    public static bool AutoSaveData => false;

    /// <summary>Debug builds write a readable file so developers can inspect it.</summary>
    public static bool ScrambleSaveData => !Platform.AllowDebugElements;
}
