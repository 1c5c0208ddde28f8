namespace Wickmoor;

/// <summary>What opening the local manual share came to: the address phones open, or the problem and its detail.</summary>
public sealed record LocalManualShareState(string? Address, LocalManualShareProblem Problem = LocalManualShareProblem.None, string Detail = "")
{
    public static LocalManualShareState Failed(LocalManualShareProblem problem, string detail = "") => new(null, problem, detail);
}
