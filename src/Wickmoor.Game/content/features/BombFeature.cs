namespace Wickmoor;

/// <summary>
/// One drawable feature of the bomb body: its position in its list (the index module rules use), the
/// name the bomb holder says aloud, a sentence that tells it apart from its neighbours in the manual,
/// and its template path (empty for serial numbers, which are a text on the body).
/// </summary>
public sealed record BombFeature(BombFeatureKind Kind, int Index, string Name, string Description, string TemplatePath);
