using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Where the phone manual screen goes back to: the scene it was opened from, and the slide there.</summary>
public sealed class PhoneManualRoute
{
    public string BackScene { get; set; } = "";

    /// <summary>The slide of the how-to-play scene to come back to; −1 for none.</summary>
    public int BackSlide { get; set; } = -1;

    /// <summary>The slide to show on coming back to <paramref name="scene"/> from the phone manual screen, once; null for none.</summary>
    public static int? TakeSlide(GameWorld world, string scene)
    {
        if (world.Find<PhoneManualRoute>() is { } route && route.BackScene == scene && route.BackSlide >= 0)
        {
            var slide = route.BackSlide;
            route.BackSlide = -1;
            return slide;
        }
        return null;
    }
}
