namespace Wickmoor.Engine;

/// <summary>
/// How a <see cref="FileKeyValueStorage"/> lays its values out in its file. A format decides what an
/// entry is and how each one is checked, so damage costs only the entries it touched.
/// </summary>
public interface IKeyValueFileFormat
{
    /// <summary>What the file is called in log lines ("settings file").</summary>
    string Description { get; }

    byte[] Encode(IReadOnlyDictionary<string, StoredValue> values);

    /// <summary>Reads what can be read; never throws. Entries that fail their check are left out and counted.</summary>
    KeyValueFileContent Decode(ReadOnlySpan<byte> file);
}
