namespace Wickmoor.Engine;

/// <summary>The process environment's variables, read through the world so a test sees only what it sets.</summary>
public interface ISystemEnvironment
{
    /// <summary>The variable's value, or null when it is not set.</summary>
    string? GetVariable(string name);
}
