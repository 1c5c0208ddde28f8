namespace Wickmoor;

public enum LocalManualShareProblem
{
    None,

    /// <summary>The computer has no address on a local network (no Wi-Fi or cable).</summary>
    NoNetwork,

    /// <summary>The address is there but no port could be opened on it, or the service did not start.</summary>
    CouldNotStart,
}
