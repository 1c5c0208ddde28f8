/*
 * Runs one disc's braking and speeding up. Touch handlers only set flags; Update acts on them each
 * frame, changing currentSpeed and passing it to the animator as playback speed, while the
 * rotationSpeed parameter picks the direction. When braking reaches zero, the disc reports to
 * ModuleType4.ChevronHalted, which checks all the discs and may call StopPermanent on each. The
 * handlers keep isBreaking and isAccelerating from being true together.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One disc of the four rotating discs module. Braked, it slows down and stops; released, it speeds up
/// again. With one pointer a press brakes or releases it; on a large multi-touch screen it brakes while a
/// finger rests on it. Its pointer lights up while it lies in any target area.
/// </summary>
public sealed class Type4Chevron : Component, IOnTouchDown, IOnTouchStay, IOnTouchUp, IOnTouchExit
{
    public const string RotationSpeedParameter = "rotationSpeed";

    public float baseRotationSpeed { get; internal set; } = 1f;
    public bool isRotatingRight { get; internal set; }
    public float timeToBreak { get; internal set; } = 1f;
    public float accelerationOnStartingBackUp { get; internal set; } = 0.2f;
    public float baseSoundPitch { get; internal set; } = 1f;
    public AudioClip? slowDownSound { get; internal set; }
    public AudioClip? accelerateSound { get; internal set; }
    public ModuleType4? moduleType4 { get; internal set; }
    public SpriteRenderer? PointerPicture { get; internal set; }
    public Collider2D? PointerCollider { get; internal set; }

    /// <summary>The disc's number, its position in the module's list.</summary>
    public int DiscNumber { get; internal set; }

    public bool isFullStoped { get; private set; }
    /// <summary>
    /// A playback factor, not degrees per second: at 1 disc 0 takes its period of 4.2 seconds per
    /// turn, at 0.5 twice as long. It carries no direction.
    /// </summary>
    public float currentSpeed { get; private set; } = 1f;
    public float breakForce { get; private set; }
    public bool isBreaking { get; private set; }
    /// <summary>
    /// Marks the brake sound as played, so it starts once per braking and not every frame; Release
    /// clears it. isAcceleratingB does the same for the other sound.
    /// </summary>
    public bool isBreakingB { get; private set; }
    public bool isAccelerating { get; private set; }
    public bool isAcceleratingB { get; private set; }
    /// <summary>
    /// Remembers what the next single-pointer press does. It turns true as braking starts, before
    /// the disc stands still; isFullStoped tells of the actual stop.
    /// </summary>
    public bool isHalted { get; private set; }

    public Animator? Animator => _animator;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Start()
    {
        moduleType4 ??= GetComponentInParent<ModuleType4>();
        // The sign picks the clip: below zero TurnRight, above zero TurnLeft. Slowing down leaves
        // this value alone, so the disc halts at its present angle.
        _animator?.SetFloat(RotationSpeedParameter, isRotatingRight ? -baseRotationSpeed : baseRotationSpeed);
        // Speed lost per second, worked out once here. With the defaults it is 1, so a full stop
        // takes one second, while speeding up at 0.2 per second takes five.
        breakForce = baseRotationSpeed * (1f / timeToBreak);
        if (PointerPicture is not null)
        {
            PointerPicture.Enabled = false;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isBreaking)
        {
            if (!isBreakingB)
            {
                BombScene.Sound(World)?.PlayRandomizedSfx(slowDownSound, baseSoundPitch, 1.5f * baseSoundPitch, true, 1f);
                isBreakingB = true;
            }
            currentSpeed -= breakForce * dt;
            if (currentSpeed > 0f)
            {
                SetPlayback(currentSpeed);
            }
            else
            {
                // Must be set before ChevronHalted is called, since the module counts only discs
                // with this flag; otherwise the last disc to stop could not complete the disarm.
                isFullStoped = true;
                isBreaking = false;
                SetPlayback(0f);
                currentSpeed = 0f;
                moduleType4?.ChevronHalted();
            }
        }
        if (isAccelerating)
        {
            if (!isAcceleratingB)
            {
                BombScene.Sound(World)?.PlayRandomizedSfx(accelerateSound, 1.4f * baseSoundPitch, 2f * baseSoundPitch, true, 1f);
                isAcceleratingB = true;
            }
            currentSpeed += accelerationOnStartingBackUp * dt;
            SetPlayback(currentSpeed);
            // The last step may pass 1, so the animator is set to exactly 1. A disc released at
            // full speed finishes here in its first frame.
            if (currentSpeed >= 1f)
            {
                isAccelerating = false;
                isAcceleratingB = false;
                SetPlayback(1f);
            }
        }
        if (PointerPicture is not null && moduleType4 is not null)
        {
            PointerPicture.Enabled = moduleType4.PointsAtAnyArea(DiscNumber);
        }
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        // Presses toggle only with exactly one input source, and resting fingers count only above
        // four; in between, touches leave the disc as it is.
        if (App.Model.NoOfInputSources() != 1)
        {
            return;
        }
        if (!isHalted)
        {
            isAccelerating = false;
            isAcceleratingB = false;
            isBreaking = true;
            isHalted = true;
        }
        else
        {
            Release();
            isHalted = false;
        }
    }

    public void OnTouchStay(Vector2 hitPoint)
    {
        if (App.Model.NoOfInputSources() <= 4)
        {
            return;
        }
        // Set again on each stay call, so the disc keeps braking while the finger rests;
        // isBreakingB is left alone so the sound does not restart.
        isBreaking = true;
        isAccelerating = false;
        isAcceleratingB = false;
    }

    public void OnTouchUp(Vector2 hitPoint) => FingerLifted();

    public void OnTouchExit(Vector2 hitPoint) => FingerLifted();

    /// <summary>The disarm: the disc never turns again, whatever is done to it.</summary>
    public void StopPermanent() => _animator?.SetFloat(RotationSpeedParameter, 0f);

    private void FingerLifted()
    {
        if (App.Model.NoOfInputSources() > 4)
        {
            Release();
        }
    }

    private void Release()
    {
        // Clearing isFullStoped at once keeps a disc that is moving again from counting towards
        // the disarm. currentSpeed is kept, so a disc released halfway through braking speeds up
        // from there.
        isBreaking = false;
        isBreakingB = false;
        isFullStoped = false;
        isAccelerating = true;
    }

    private void SetPlayback(float speed)
    {
        if (_animator is not null)
        {
            _animator.Speed = speed;
        }
    }
}
