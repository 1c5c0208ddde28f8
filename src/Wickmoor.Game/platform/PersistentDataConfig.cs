namespace Wickmoor;

/// <summary>How the stored settings are kept, fixed for the build.</summary>
public static class PersistentDataConfig
{
    public static bool UseFileStoreOnStandalone => true;

    public static string FileStoreSaveFileName => "playerData.sav";

    /// <summary>
    /// Off: a set does not write the file by itself. The writes are asked for: by the world's save
    /// scheduler a few seconds after a change (and at once after <see cref="PersistentData.RequestSave"/>),
    /// and by the quit listener at quit, focus changes and pauses.
    /// </summary>
    public static bool AutoSaveData => false;

    /// <summary>Debug builds write a readable file so developers can inspect it.</summary>
    public static bool ScrambleSaveData => !Platform.AllowDebugElements;
}
