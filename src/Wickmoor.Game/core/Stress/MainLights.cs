using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The light on the bomb. The light animations drive <see cref="lightIntensity"/>; every frame it sets how
/// dark the room is: a veil in front of the bomb, and behind the interface, grows as the light weakens.
/// </summary>
public sealed class MainLights : Component
{
    public const float FullIntensity = 1.5f;

    public float lightIntensity { get; set; } = FullIntensity;

    /// <summary>The darkness in front of the bomb.</summary>
    public SpriteRenderer? Darkness { get; set; }

    /// <summary>How dark the room gets with the light fully out.</summary>
    private readonly float _maxDarkness = 0.94f;

    protected override void LateUpdate()
    {
        if (Darkness is null)
        {
            return;
        }
        var lit = Math.Clamp(lightIntensity / FullIntensity, 0f, 1f);
        Darkness.Color = Darkness.Color.WithAlpha((1f - lit) * _maxDarkness);
    }
}
