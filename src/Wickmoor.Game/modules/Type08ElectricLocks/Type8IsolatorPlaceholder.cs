using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The spot between a lock's plates where an isolator can be wedged. There is room for it only while the
/// plates stand at least twice <see cref="isolatedContactPoint"/> apart; with it in place they rest that
/// far apart and the lock stays open without a finger. A second press takes it out again.
/// </summary>
public sealed class Type8IsolatorPlaceholder : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public Sprite? defaultSprite { get; set; }
    public Sprite? downSprite { get; set; }
    public Sprite? upSprite { get; set; }
    public AudioClip? insertClip { get; set; }
    public AudioClip? removeClip { get; set; }
    public float isolatedContactPoint { get; set; } = 0.09f;
    public Type8ContactPlate? myNorthContactPlate { get; set; }
    public Type8ContactPlate? mySouthContactPlate { get; set; }
    public bool isIsolated { get; private set; }

    private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Start() => Show(defaultSprite);

    /// <summary>The plates stand far enough apart to take the isolator.</summary>
    public bool HasRoom => myNorthContactPlate is not null && mySouthContactPlate is not null
        && myNorthContactPlate.Transform.LocalPosition.Y - mySouthContactPlate.Transform.LocalPosition.Y >= 2f * isolatedContactPoint - 1e-5f;

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (HasRoom)
        {
            Show(downSprite);
            SetTargets(isolatedContactPoint);
        }
    }

    public void OnTouchUp(Vector2 hitPoint) => Released();

    public void OnTouchExit(Vector2 hitPoint) => Released();

    private void Released()
    {
        if (isIsolated)
        {
            isIsolated = false;
            Show(defaultSprite);
            SoundManager.Instance?.PlayRandomizedSfx(removeClip, 0.8f, 1.2f, true, 1f);
            SetTargets(0f);
        }
        else if (HasRoom)
        {
            isIsolated = true;
            Show(upSprite);
            SoundManager.Instance?.PlayRandomizedSfx(insertClip, 0.8f, 1.2f, true, 1f);
            SetTargets(isolatedContactPoint);
        }
    }

    private void SetTargets(float gap)
    {
        myNorthContactPlate?.SetTargetHeight(gap);
        mySouthContactPlate?.SetTargetHeight(-gap);
    }

    private void Show(Sprite? sprite)
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = sprite;
        }
    }
}
