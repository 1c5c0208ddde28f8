using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>What a module button of the contents shows: the module's name, its picture and the entry it opens.</summary>
public sealed record ManualModuleDefinition
{
    public string _moduleNameTerm { get; init; } = "";
    public Sprite? _moduleImage { get; init; }
    public string _contentID { get; init; } = "";

    /// <summary>The name when it is not a translation key (a page titled by a literal).</summary>
    public string? LiteralName { get; init; }
}
