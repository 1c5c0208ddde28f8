using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A colour of the twenty-four dots module: its number, the name the manual and the pickers print, its shape and its paint.</summary>
public sealed record T10Color(int Number, string Name, T10Symbol Symbol, Color Lit, Color Dark);
