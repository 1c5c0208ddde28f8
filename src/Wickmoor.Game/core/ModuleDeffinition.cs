namespace Wickmoor;

/// <summary>One module type of the catalogue: its template, its difficulty class and its display name key.</summary>
public sealed record ModuleDeffinition(string LoadPath, ModuleDifficultyFlag ModuleDifficulty, string ModuleNameTranslationKey);
