using System.Numerics;

namespace Wickmoor;

/// <summary>
/// Where the triple safe module's parts sit on its face, in local world units: the name plate and the main
/// letter along the top, the bay behind the main door (letter buttons on the left, the date wheels behind
/// the second door on the right), and the twelve colour buttons below it.
/// </summary>
public static class T09Layout
{
    public static readonly Vector2 NamePlate = new(-0.25f, 1.12f);
    public static readonly Vector2 NamePlateSize = new(1.74f, 0.36f);
    public static readonly Vector2 MainLetter = new(0.92f, 1.12f);

    /// <summary>The bay the main door closes: its top edge is the line its shutter rolls up behind.</summary>
    public const float BayTop = 0.84f;
    public const float BayBottom = -0.44f;
    public const float BayLeft = -1.32f;
    public const float BayRight = 1.32f;
    public static float BayHeight => BayTop - BayBottom;
    public static float BayWidth => BayRight - BayLeft;
    public static float BayCentreY => (BayTop + BayBottom) / 2f;

    /// <summary>The main door's rail is squeezed to half height, so its travel of 2.65 rolls the shutter exactly up off the bay.</summary>
    public const float MainRailScaleY = 0.5f;
    public static float MainRailY => BayCentreY - Type9MainDoor.ClosedHeight * MainRailScaleY;

    /// <summary>The date area the second door closes, right of the letter buttons.</summary>
    public const float DateLeft = 0.04f;
    public static float DateCentreX => (DateLeft + BayRight) / 2f;
    public static float DateWidth => BayRight - DateLeft;
    public static float SecondRailY => BayCentreY - Type9SecondDoor.ClosedHeight;

    public const int SlatCount = 8;
    public static float SlatHeight => BayHeight / SlatCount;

    public static readonly Vector2 LetterButtonSize = new(0.38f, 0.48f);
    public static readonly Vector2 ColorButtonSize = new(0.32f, 0.32f);
    public static readonly Vector2 ArrowSize = new(0.26f, 0.2f);

    /// <summary>Letter button <paramref name="i"/>: three across, two down, from the top left.</summary>
    public static Vector2 LetterButton(int i) => new(-1.04f + i % 3 * 0.42f, 0.48f - i / 3 * 0.56f);

    /// <summary>Colour button <paramref name="i"/>: six across, two down, from the top left.</summary>
    public static Vector2 ColorButton(int i) => new(-0.95f + i % 6 * 0.38f, -0.67f - i / 6 * 0.38f);

    public static float WheelX(int wheel) => 0.22f + wheel * 0.3f;
    public const float UpArrowY = 0.56f;
    public const float DigitY = 0.2f;
    public const float DownArrowY = -0.16f;
}
