namespace Wickmoor.Engine;

/// <summary>Opens addresses in the system's browser or mail program.</summary>
public interface ISystemShell
{
    /// <summary>Opens an http, https or mailto address. Anything else is refused (logged) and gives false.</summary>
    bool OpenUrl(string url);
}
