namespace Wickmoor;

/// <summary>
/// Shares the manual's pages with phones on the local network while a screen asks for it: the desktop
/// game answers on the computer's network address with the manual pages alone. A host without one (a
/// phone is itself the device the manual is read on) leaves it out of the world.
/// </summary>
public interface ILocalManualShare
{
    /// <summary>
    /// Starts answering phones, with the manual in <paramref name="languageCode"/> (a game language's code or
    /// the catalogue's, "zh-hans" for "zh-CN") first; <paramref name="opened"/>
    /// runs on the main thread, in a later frame, with the address phones open or why there is none.
    /// Disposing the returned sharing stops it (one still starting stops as soon as it is up, and its
    /// <paramref name="opened"/> is not called); nothing is reachable on the network address afterwards.
    /// </summary>
    IDisposable Open(string languageCode, Action<LocalManualShareState> opened);
}
