using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A dial's knob. A mouse or a finger grabs it and it follows the finger round its centre; the focus
/// pointer holds it while its button is down, and left and right turn it. Let go, it settles on the
/// nearest position, as a dial with detents does.
/// </summary>
public sealed class T11Knob : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit, IMovementListener
{
    public const string NotPressedReason = "notPressed";
    public const float StepDegrees = 360f / T11Tables.Positions;
    public const float SettleSeconds = 0.12f;

    /// <summary>Degrees per second for a full movement input.</summary>
    public float _rotationSpeed { get; set; } = 1f;

    public LTC_MovementTriggerer? _inputTriggerer { get; internal set; }
    public float offsetAngle { get; private set; }

    /// <summary>The pointer tip of this dial.</summary>
    public T11Pointer? Pointer { get; internal set; }

    /// <summary>The ray caster and finger that hold the dial, or none.</summary>
    public LTC_Raycaster? HoldingRaycaster { get; private set; }
    public int HoldingFinger { get; private set; } = -1;

    public bool IsHeld => HoldingRaycaster is not null;

    protected override void Start()
    {
        _inputTriggerer ??= GetComponent<LTC_MovementTriggerer>();
        _inputTriggerer?.Disable(NotPressedReason);
    }

    private static bool FocusBased => MenuNavigation.I?.CurrentMode == NavigationMode.FocusBased;

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (Pointer is not null)
        {
            Pointer.KnobWasMoved = true;
        }
        Tweens.Kill(Transform, TweenProperty.Rotation);
        if (FocusBased)
        {
            _inputTriggerer?.ReEnable(NotPressedReason, false);
            return;
        }
        if (IsHeld)
        {
            return;
        }
        foreach (var raycaster in World.Scenes.FindObjectsOfType<LTC_Raycaster>())
        {
            if (raycaster.FingerAt(hitPoint) is var finger and >= 0)
            {
                HoldingRaycaster = raycaster;
                HoldingFinger = finger;
                offsetAngle = AngleTo(hitPoint) - Transform.LocalRotation;
                return;
            }
        }
    }

    public void OnTouchUp(Vector2 hitPoint) => LetGo();

    public void OnTouchExit(Vector2 hitPoint) => LetGo();

    public void OnMovement(Vector2 movement, LTC_MovementTriggerer triggerer)
    {
        if (_inputTriggerer is { IsDisabled: true })
        {
            return;
        }
        Transform.LocalRotation -= movement.X * _rotationSpeed * Time.DeltaTime;
    }

    // After the frame's input: the held dial follows its finger.
    protected override void LateUpdate()
    {
        if (HoldingRaycaster is not { } raycaster)
        {
            return;
        }
        if (raycaster.TryGetFinger(HoldingFinger, out var finger))
        {
            Transform.LocalRotation = AngleTo(finger) - offsetAngle;
            return;
        }
        LetGo();
    }

    /// <summary>Degrees of the line from <paramref name="point"/> to the dial's centre.</summary>
    private float AngleTo(Vector2 point)
    {
        var centre = Transform.Position2D;
        return MathF.Atan2(centre.Y - point.Y, centre.X - point.X) * 57.29578f;
    }

    private void LetGo()
    {
        var wasTurning = IsHeld || _inputTriggerer is { IsDisabled: false };
        HoldingRaycaster = null;
        HoldingFinger = -1;
        _inputTriggerer?.Disable(NotPressedReason);
        if (wasTurning)
        {
            Settle();
        }
    }

    /// <summary>Turns the dial onto the nearest position, the short way.</summary>
    private void Settle()
    {
        var now = Transform.LocalRotation;
        var target = MathF.Round(now / StepDegrees) * StepDegrees;
        if (MathF.Abs(target - now) > 0.01f)
        {
            Transform.TweenRotation(target, SettleSeconds).SetEase(Ease.OutQuad);
        }
    }
}
