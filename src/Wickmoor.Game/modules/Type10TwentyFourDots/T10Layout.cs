using System.Numerics;

namespace Wickmoor;

/// <summary>
/// Where the twenty-four dots module's parts sit on its face, in local world units. The dots stand in
/// four rows of six; each map's three dots touch one another, so the eight maps tile the field.
/// </summary>
public static class T10Layout
{
    public const int Columns = 6;
    public const int Rows = 4;
    public const float DotSpacing = 0.36f;
    public const float TopRowY = 0.02f;
    public static readonly Vector2 DotHitSize = new(0.33f, 0.33f);

    public static readonly Vector2 Display = new(-0.82f, 0.86f);
    public const float StageLampY = 0.42f;
    public const float StageLampSpacing = 0.2f;

    public static readonly Vector2 PickerSize = new(0.68f, 0.36f);

    /// <summary>Column and row (from the top left, from 0) of each dot, dot number = position.</summary>
    private static readonly (int Column, int Row)[] Cells =
    {
        (2, 2), (2, 0), (3, 0), (5, 0), (4, 1), (2, 3), (3, 3), (5, 1),
        (4, 0), (0, 0), (3, 1), (3, 2), (1, 0), (0, 1), (4, 2), (5, 2),
        (4, 3), (0, 2), (1, 1), (5, 3), (0, 3), (1, 3), (2, 1), (1, 2),
    };

    /// <summary>The column and row of dot <paramref name="dot"/>, counting from 0 at the top left.</summary>
    public static (int Column, int Row) Cell(int dot) => Cells[dot];

    /// <summary>The centre of dot <paramref name="dot"/>.</summary>
    public static Vector2 Dot(int dot)
    {
        var (column, row) = Cells[dot];
        return new Vector2((column - (Columns - 1) / 2f) * DotSpacing, TopRowY - row * DotSpacing);
    }

    /// <summary>The centre of colour picker <paramref name="index"/> (0 to 3): blue and yellow above, red and green below.</summary>
    public static Vector2 Picker(int index) => new(index % 2 == 0 ? 0.12f : 0.86f, index < 2 ? 0.98f : 0.54f);

    /// <summary>The centre of the lamp of stage <paramref name="stage"/> (0 to 2) under the letter window.</summary>
    public static Vector2 StageLamp(int stage) => new(Display.X + (stage - 1) * StageLampSpacing, StageLampY);
}
