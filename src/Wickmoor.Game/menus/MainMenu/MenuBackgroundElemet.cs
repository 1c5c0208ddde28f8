/*
 * Animates a menu sketch through two independent endless sequences that Start launches after
 * looking up the image and layout transform. FadeLoop steps the image's alpha between minAlfa and
 * maxAlfa and rests at each end. DriftLoop has MoveTo carry the transform to an offset from
 * originalPosition and back. The direction must be set before Start, because that is where the
 * choice to drift at all is made.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One sketch behind the menus that fades between two strengths and, with a direction, drifts out and
/// back on a smooth spring. Both run for the element's life on game time, from a random start so the
/// sketches never move together.
/// </summary>
public sealed class MenuBackgroundElemet : Component
{
    public const float MaxStartDelay = 10f;
    public const float MaxDriftSpeed = 100f;

    public float maxAlfa { get; internal set; } = 1f;
    public float minAlfa { get; internal set; } = 0.3f;
    /// <summary>
    /// Seconds for a full 0 to 1 change of alpha, not for one fade: with the defaults, going from 1
    /// to 0.3 takes 0.7 * 5 = 3.5 seconds.
    /// </summary>
    public float fadingTime { get; internal set; } = 5f;
    public float minIntevalTime { get; internal set; } = 3f;
    public float maxIntervalTime { get; internal set; } = 8f;
    public AnimationDirection myDirection { get; internal set; }
    public float animationRange { get; internal set; } = 40f;
    public float animationTime { get; internal set; } = 4f;
    public float animationMinInterval { get; internal set; } = 5f;
    public float animationMaxInterval { get; internal set; } = 8f;

    public Image? FadedImage { get; private set; }
    public RectTransform? LayoutTransform { get; private set; }
    public Vector2 originalPosition { get; private set; }
    public Vector2 targetPosition { get; private set; }
    public Vector2 refVelocity => _refVelocity;

    /// <summary>
    /// A field because SmoothDamp takes it by ref, which a property does not allow; it carries the
    /// speed from frame to frame.
    /// </summary>
    private Vector2 _refVelocity;

    protected override void Start()
    {
        FadedImage = GetComponent<Image>();
        LayoutTransform = GetComponent<RectTransform>();
        originalPosition = LayoutTransform?.AnchoredPosition ?? Vector2.Zero;
        StartSequence(FadeLoop());
        if (myDirection != AnimationDirection.none)
        {
            StartSequence(DriftLoop());
        }
    }

    private float Alpha
    {
        // Without an image this reads 0, and the setter drops the value.
        get => FadedImage?.Color.A ?? 0f;
        set
        {
            if (FadedImage is not null)
            {
                FadedImage.Color = FadedImage.Color.WithAlpha(value);
            }
        }
    }

    private IEnumerator<Wait> FadeLoop()
    {
        yield return Wait.Seconds(RandomSource.NextFloat(0f, MaxStartDelay));
        while (true)
        {
            while (Alpha > minAlfa)
            {
                // The clamp stops a long frame from carrying the alpha below minAlfa.
                Alpha = MathF.Max(minAlfa, Alpha - Time.DeltaTime / fadingTime);
                yield return Wait.NextFrame;
            }
            yield return Wait.Seconds(RandomSource.NextFloat(minIntevalTime, maxIntervalTime));
            while (Alpha < maxAlfa)
            {
                Alpha = MathF.Min(maxAlfa, Alpha + Time.DeltaTime / fadingTime);
                yield return Wait.NextFrame;
            }
            // The rest at full strength is fixed at maxIntervalTime, unlike the random rest at the
            // faint end.
            yield return Wait.Seconds(maxIntervalTime);
        }
    }

    private IEnumerator<Wait> DriftLoop()
    {
        yield return Wait.Seconds(RandomSource.NextFloat(0f, MaxStartDelay));
        while (true)
        {
            // Measured from the stored rest position, not the current one, so the small distance
            // MoveTo leaves uncovered cannot add up over the cycles. Any direction not listed goes
            // towards +X.
            targetPosition = myDirection switch
            {
                AnimationDirection.North => originalPosition + new Vector2(0f, animationRange),
                AnimationDirection.South => originalPosition - new Vector2(0f, animationRange),
                AnimationDirection.West => originalPosition - new Vector2(animationRange, 0f),
                _ => originalPosition + new Vector2(animationRange, 0f),
            };
            foreach (var w in MoveTo(targetPosition))
            {
                yield return w;
            }
            yield return Wait.Seconds(RandomSource.NextFloat(animationMinInterval, animationMaxInterval));
            foreach (var w in MoveTo(originalPosition))
            {
                yield return w;
            }
            yield return Wait.Seconds(RandomSource.NextFloat(animationMinInterval, animationMaxInterval));
        }
    }

    /// <summary>
    /// Yields one wait per frame, which DriftLoop passes on. Without a transform it ends at once,
    /// leaving DriftLoop only its rests.
    /// </summary>
    private IEnumerable<Wait> MoveTo(Vector2 goal)
    {
        var rt = LayoutTransform;
        if (rt is null)
        {
            yield break;
        }
        // SmoothDamp slows as it nears the goal, so arriving within 1 unit counts as done; an
        // animationRange of 1 or less therefore gives no movement.
        while (Vector2.Distance(rt.AnchoredPosition, goal) > 1f)
        {
            rt.AnchoredPosition = Mathf.SmoothDamp(rt.AnchoredPosition, goal, ref _refVelocity, animationTime, MaxDriftSpeed, Time.DeltaTime);
            yield return Wait.NextFrame;
        }
    }
}
