namespace Wickmoor;

/// <summary>One row of the main cover table: its name, its template, its colour number and the matching border.</summary>
public sealed record Cover(string CoverName, string TemplatePath, int ColorIndex, string BorderTemplatePath);
