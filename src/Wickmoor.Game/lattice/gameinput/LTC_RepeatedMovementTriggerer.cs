using System.Numerics;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>
/// Turns a held direction into steps: one at once, then one per interval of real time while it is held.
/// </summary>
public sealed class LTC_RepeatedMovementTriggerer : LTC_Triggerer
{
    public const float DefaultCustomRepeatInterval = 0.2f;

    private readonly List<IRepeatedMovementListener> _listeners = new();
    private float _customRepeatInterval = DefaultCustomRepeatInterval;
    private bool _useCustomRepeatInterval;
    private float _interval = LTC_Settings.ControllerRepeatMovementInterval;

    // "Never fired": the first push fires at once however early in the run it comes.
    private double _lastRepeatFiredTime = double.NegativeInfinity;

    public bool UseRightStick { get; set; }

    public bool UseCustomRepeatInterval
    {
        get => _useCustomRepeatInterval;
        set
        {
            _useCustomRepeatInterval = value;
            if (!value)
            {
                _customRepeatInterval = DefaultCustomRepeatInterval;
            }
        }
    }

    /// <summary>Seconds between steps when <see cref="UseCustomRepeatInterval"/> is on, kept within 0.01..2.</summary>
    public float CustomRepeatInterval
    {
        get => _customRepeatInterval;
        set => _customRepeatInterval = _useCustomRepeatInterval ? Math.Clamp(value, 0.01f, 2f) : DefaultCustomRepeatInterval;
    }

    public float Interval => _interval;

    public override void Init()
    {
        CollectListeners(_listeners);
        base.Init();
    }

    private protected override void Subscribe() => LTC_GlobalInputListener.I.SubscribeTriggerer(this);

    public void CheckRepeatedMovement(Vector2 movement)
    {
        CheckInitialized();
        if (IsDisabled)
        {
            return;
        }
        _interval = UseCustomRepeatInterval ? CustomRepeatInterval : LTC_Settings.ControllerRepeatMovementInterval;
        var now = World.Time.UnscaledTime;
        if (!InputController.IsZero(movement))
        {
            if (now > _lastRepeatFiredTime + _interval)
            {
                _lastRepeatFiredTime = now;
                for (var i = 0; i < _listeners.Count; i++)
                {
                    _listeners[i].OnRepeatedMovement(movement, this);
                }
            }
            return;
        }
        if (ControlledByPlayer != PlayerNo.Any)
        {
            _lastRepeatFiredTime = double.NegativeInfinity;
        }
    }
}
