namespace Wickmoor.Engine;

/// <summary>What a <see cref="IKeyValueFileFormat"/> read from a file.</summary>
/// <param name="Values">The entries that passed their check.</param>
/// <param name="Intact">True when the whole file passed: nothing was left out and nothing is foreign.</param>
/// <param name="DamagedEntries">Entries that were seen but failed their check.</param>
/// <param name="Problem">Why the file is not intact, for the log; null when it is.</param>
public sealed record KeyValueFileContent(Dictionary<string, StoredValue> Values, bool Intact, int DamagedEntries, string? Problem)
{
    public static KeyValueFileContent Whole(Dictionary<string, StoredValue> values) => new(values, true, 0, null);

    /// <summary>Nothing of this format: another program's file, another key, another version.</summary>
    public static KeyValueFileContent Foreign(string problem) => new(new Dictionary<string, StoredValue>(StringComparer.Ordinal), false, 0, problem);
}
