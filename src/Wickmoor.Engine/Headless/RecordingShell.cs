namespace Wickmoor.Engine;

/// <summary>
/// The system shell of a headless host: it keeps every address the game asks to open, refusing what the
/// real shell refuses (logged the same way), and never starts a browser.
/// </summary>
public sealed class RecordingShell : ISystemShell
{
    private readonly List<string> _opened = new();
    private readonly Log _log;

    public RecordingShell(Log log)
    {
        _log = log;
    }

    /// <summary>The addresses opened, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool OpenUrl(string url)
    {
        if (!ProcessSystemShell.IsAllowed(url, out _))
        {
            _log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        _opened.Add(url);
        return true;
    }
}
