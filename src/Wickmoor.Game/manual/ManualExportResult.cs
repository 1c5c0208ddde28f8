namespace Wickmoor;

/// <summary>What an export wrote, and what kept it from writing the rest.</summary>
public sealed record ManualExportResult(string HtmlPath, string? PdfPath, IReadOnlyList<string> Problems)
{
    public bool Complete => PdfPath is not null && Problems.Count == 0;
}
