namespace Wickmoor;

/// <summary>The difficulty class of one module type in the catalogue.</summary>
public enum ModuleDifficultyFlag
{
    Tutorial = 0,
    Normal = 1,
    Expert = 2,
}
