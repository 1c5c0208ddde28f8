namespace Wickmoor.Engine;

/// <summary>Environment variables that exist only for one world (headless hosts, tests): empty until set.</summary>
public sealed class MemoryEnvironment : ISystemEnvironment
{
    private readonly Dictionary<string, string> _variables = new(StringComparer.Ordinal);

    public string? GetVariable(string name) => _variables.TryGetValue(name, out var v) ? v : null;

    /// <summary>Sets a variable; null removes it.</summary>
    public MemoryEnvironment Set(string name, string? value)
    {
        if (value is null)
        {
            _variables.Remove(name);
        }
        else
        {
            _variables[name] = value;
        }
        return this;
    }
}
