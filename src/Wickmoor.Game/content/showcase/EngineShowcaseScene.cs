/*
 * Runs the interactive side of the engine showcase, whose objects EngineShowcaseSceneLayout
 * creates and hands over through the settable properties. Start applies an optional effect from
 * the environment and sets the counter and the two endless tweens going. Update then turns keys
 * into effect toggles and presses into button clicks. The camera's effect settings are the only
 * record of what is on: IsOn reads them and TrySetEffect writes them.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The showcase's controller: number keys toggle the camera effects (or WICKMOOR_SHOWCASE_EFFECT turns
/// one on from the start, for screenshots), a counter ticks every second, the button answers a click
/// or a tap found through the colliders, the rings turn for ever, Escape quits.
/// </summary>
internal sealed class EngineShowcaseScene : Component
{
    public const string EffectVariable = "WICKMOOR_SHOWCASE_EFFECT";

    /// <summary>
    /// This and the other settable references must be assigned before Start runs, which already
    /// uses Bouncer and Rings.
    /// </summary>
    public Camera Camera { get; set; } = null!;
    public TextLabel Counter { get; set; } = null!;
    public SpriteRenderer Button { get; set; } = null!;
    public Transform Bouncer { get; set; } = null!;
    public AudioSource ButtonSound { get; set; } = null!;
    public TextLabel Clicks { get; set; } = null!;
    public Transform Rings { get; set; } = null!;

    public int ClickCount { get; private set; }

    public int Seconds { get; private set; }

    protected override void Start()
    {
        var asked = World.Environment.GetVariable(EffectVariable);
        // A missing or blank variable is passed over in silence; a name TrySetEffect rejects is
        // logged and the showcase starts plain.
        if (!string.IsNullOrWhiteSpace(asked) && !TrySetEffect(asked.Trim(), true))
        {
            World.Log.Warning($"{EffectVariable}='{asked}' is not an effect (blur, fisheye, saturation, vignette, dim).");
        }
        StartSequence(CountSeconds());
        // Yoyo runs each second pass backwards, so the ball moves between its starting height and
        // BounceHeight above it without a jump.
        Bouncer.TweenLocalY(Bouncer.LocalPosition.Y + EngineShowcaseSceneLayout.BounceHeight, 0.9f)
            .SetEase(Ease.OutBack)
            .SetLoops(-1, LoopType.Yoyo);
        // A full turn ends at the angle it began from, so the restart every 8 seconds can't be
        // seen; linear easing keeps the speed even across that seam.
        Rings.TweenRotation(Rings.Rotation - 360f, 8f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void Update()
    {
        var kb = World.Input.Keyboard;
        if (kb.GetKeyDown(Key.D1))
        {
            Toggle("blur");
        }
        if (kb.GetKeyDown(Key.D2))
        {
            Toggle("fisheye");
        }
        if (kb.GetKeyDown(Key.D3))
        {
            Toggle("saturation");
        }
        if (kb.GetKeyDown(Key.D4))
        {
            Toggle("vignette");
        }
        if (kb.GetKeyDown(Key.D5))
        {
            Toggle("dim");
        }
        if (kb.GetKeyDown(Key.Escape))
        {
            World.App.Quit();
        }
        var input = World.Input;
        if (input.Mouse.GetButtonDown(MouseButton.Left))
        {
            PressAt(input.Mouse.Position);
        }
        for (var i = 0; i < input.Touches.Count; i++)
        {
            var t = input.Touches[i];
            // Only the touch's first phase counts, so a finger held or dragged presses once.
            if (t.Phase == TouchPhase.Began)
            {
                PressAt(t.Position);
            }
        }
    }

    /// <summary>
    /// Takes a screen position, converts it to world space and asks the physics for a collider
    /// there. A miss, or a hit on another object, changes nothing.
    /// </summary>
    private void PressAt(System.Numerics.Vector2 screen)
    {
        var hit = World.Physics.OverlapPoint(Camera.ScreenToWorld(screen));
        if (hit is null || hit.SceneObject != Button.SceneObject)
        {
            return;
        }
        ClickCount++;
        // Colour follows the parity of the count: the first click shows the pressed colour, the
        // second the idle one.
        Button.Color = ClickCount % 2 == 1 ? ShowcaseArt.ButtonPressed : ShowcaseArt.ButtonIdle;
        Clicks.Text = $"Clicks: {ClickCount}";
        ButtonSound.PlayOneShot(ShowcaseArt.For(World).Click);
    }

    /// <summary>Whether the named effect is on.</summary>
    public bool IsOn(string effect)
    {
        // Each test compares with the neutral value TrySetEffect writes for off, 1 for saturation
        // and brightness and 0 for the rest, so the two must be changed together. Names are
        // matched in lower case here.
        var fx = Camera.Effects;
        return effect switch
        {
            "blur" => fx.Blur > 0,
            "fisheye" => fx.Fisheye != 0,
            "saturation" => fx.Saturation < 1,
            "vignette" => fx.Vignette > 0,
            "dim" => fx.Brightness < 1,
            _ => false,
        };
    }

    public void Toggle(string effect) => TrySetEffect(effect, !IsOn(effect));

    /// <summary>
    /// Ignores the case of the name. Returns false for an unknown one and leaves the camera as it
    /// was.
    /// </summary>
    public bool TrySetEffect(string effect, bool on)
    {
        var fx = Camera.Effects;
        switch (effect.ToLowerInvariant())
        {
            case "blur":
                fx.Blur = on ? 10f : 0f;
                return true;
            case "fisheye":
                fx.Fisheye = on ? 0.35f : 0f;
                return true;
            case "saturation":
                fx.Saturation = on ? 0f : 1f;
                return true;
            case "vignette":
                fx.Vignette = on ? 0.85f : 0f;
                return true;
            case "dim":
                fx.Brightness = on ? 0.45f : 1f;
                return true;
            default:
                return false;
        }
    }

    private IEnumerator<Wait> CountSeconds()
    {
        while (true)
        {
            // Written before the wait, so "0 s" shows at once and each later number appears after
            // its second has passed.
            Counter.Text = $"{Seconds} s";
            yield return Wait.Seconds(1f);
            Seconds++;
        }
    }
}
