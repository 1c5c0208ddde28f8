using System.Numerics;

namespace Wickmoor;

/// <summary>Where the five-letter code module's parts sit on its face, in local world units.</summary>
public static class T02Layout
{
    public static readonly Vector2 Display = new(0f, 1.14f);
    public const float LetterY = 0.14f;
    public const float UpArrowY = 0.55f;
    public const float DownArrowY = -0.32f;
    public static readonly Vector2 Submit = new(0f, -0.98f);
    public static readonly Vector2 ArrowSize = new(0.44f, 0.3f);
    public static readonly Vector2 SubmitSize = new(1.7f, 0.5f);

    public static float PickerX(int k) => -1.08f + k * 0.54f;

    public static Vector2 UpArrow(int k) => new(PickerX(k), UpArrowY);
    public static Vector2 DownArrow(int k) => new(PickerX(k), DownArrowY);
}
