namespace Wickmoor;

/// <summary>Settings that a remote settings fetch updates: what a fetch sends, and how a fetched configuration is read in.</summary>
public abstract class AppUpdatableSettings
{
    public abstract object GetUserAttributes();

    public abstract object GetAppAttributes();

    public abstract void UpdateSettings(RemoteConfig config);
}
