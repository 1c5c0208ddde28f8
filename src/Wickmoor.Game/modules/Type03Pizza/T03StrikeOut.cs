namespace Wickmoor;

/// <summary>One rule of the pizza module's second step: while the bomb's feature has one of the indexes, the slice is left out of the answer.</summary>
public sealed record T03StrikeOut(BombFeatureKind Feature, IReadOnlyList<int> Indexes, int Slice);
