namespace Wickmoor.Engine;

/// <summary>The real environment of the running process (desktop).</summary>
public sealed class ProcessEnvironment : ISystemEnvironment
{
    public string? GetVariable(string name) => Environment.GetEnvironmentVariable(name);
}
