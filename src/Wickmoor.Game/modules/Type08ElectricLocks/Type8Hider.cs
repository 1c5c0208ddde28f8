/*
 * Picks an animation frame from the vertical gap between two contact plates. LateUpdate measures
 * the gap, turns it into a frame number and calls Show only when that number changes; Start draws
 * frame 0 first.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The lock's latch, seen in the gap between its plates: it draws back frame by frame as the plates part
/// from <see cref="startingDistance"/> to <see cref="fullOpenDistance"/>, so a wide-open lock shows it.
/// </summary>
public sealed class Type8Hider : Component
{
    public Type8ContactPlate? myNorthContact { get; set; }
    public Type8ContactPlate? mySouthContact { get; set; }
    public float startingDistance { get; set; } = 0.32f;
    public float fullOpenDistance { get; set; } = 0.45f;
    public Sprite[] animationFrames { get; set; } = Array.Empty<Sprite>();
    public float currentDistance { get; private set; }
    public int currentFrame { get; private set; }

    private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Start() => Show();

    protected override void LateUpdate()
    {
        if (myNorthContact is null || mySouthContact is null || animationFrames.Length == 0)
        {
            return;
        }
        // Both heights are rounded to two decimals, so tiny movements of a plate do not flicker
        // the frame.
        var north = MathF.Round(myNorthContact.Transform.LocalPosition.Y, 2, MidpointRounding.ToEven);
        var south = MathF.Round(mySouthContact.Transform.LocalPosition.Y, 2, MidpointRounding.ToEven);
        currentDistance = north - south;
        var frame = 0;
        if (currentDistance >= startingDistance)
        {
            // The share of the way open, as a whole percent. With the default distances and 8
            // frames, a gap of 0.38 gives 46 and frame 3 (0.46 * 8 = 3.68). At 0.45 it gives 100
            // and index 8, which the clamp brings back to 7.
            var p = MathF.Round((currentDistance - startingDistance) / (fullOpenDistance - startingDistance) * 100f, MidpointRounding.ToEven);
            frame = Math.Clamp((int)MathF.Floor(p / 100f * animationFrames.Length), 0, animationFrames.Length - 1);
        }
        if (frame != currentFrame)
        {
            currentFrame = frame;
            Show();
        }
    }

    private void Show()
    {
        if (_renderer is not null && currentFrame < animationFrames.Length)
        {
            _renderer.Sprite = animationFrames[currentFrame];
        }
    }
}
