using System.Numerics;

namespace Wickmoor;

/// <summary>
/// Where the electric locks module's parts sit on its face, in local world units: five locks side by side
/// with their symbols above, a buzz wire above and below the locks, and the answer plate with its light at
/// the bottom. A lock's plates meet on its rest line and part up and down from it.
/// </summary>
public static class T08Layout
{
    public const int LockCount = 5;
    public const float RestLineY = 0.1f;
    public const float LockSpacing = 0.5f;

    /// <summary>A plate's size: its contact edge lies on the rest line, its handle away from it.</summary>
    public static readonly Vector2 PlateSize = new(0.28f, 0.42f);

    public const float SymbolY = 1.17f;

    /// <summary>The buzz wires' centre lines: a plate reaches one a little past a third of a unit off its rest line.</summary>
    public const float NorthWireY = 0.93f;
    public const float SouthWireY = -0.73f;
    public const float WireThickness = 0.08f;
    public const float WireLength = 2.6f;

    public static readonly Vector2 AnswerPlate = new(-0.15f, -1.1f);
    public static readonly Vector2 AnswerPlateSize = new(1.5f, 0.34f);
    public static readonly Vector2 AnswerLight = new(0.95f, -1.1f);

    /// <summary>The isolator's spot between the plates: it can be reached only while they stand apart.</summary>
    public static readonly Vector2 IsolatorSize = new(0.26f, 0.16f);

    public static float LockX(int i) => (i - (LockCount - 1) / 2f) * LockSpacing;
}
