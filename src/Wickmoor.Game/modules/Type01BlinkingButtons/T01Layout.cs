using System.Numerics;

namespace Wickmoor;

/// <summary>Where the blinking buttons module's parts sit on its face, in world units from its centre.</summary>
public static class T01Layout
{
    public static readonly Vector2 Display = new(0f, 0.66f);
    public static readonly Vector2 DisplaySize = new(1.3f, 0.92f);
    public const float ButtonY = -0.42f;
    public const float ButtonSpacing = 0.92f;
    public const float ButtonRadius = 0.36f;
    public const float NumberY = -1.06f;

    public static float ButtonX(int button) => (button - 1) * ButtonSpacing;
}
