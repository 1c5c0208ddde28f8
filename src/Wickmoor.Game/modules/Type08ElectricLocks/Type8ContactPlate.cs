using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One contact plate of an electric lock, the northern or the southern of its pair. A pointer or finger
/// drags it away from its twin (never towards it, and never more than 0.7 from its rest line); let go, it
/// springs back to its target, the rest line or the isolator. With a single pointer the pair moves as one.
/// </summary>
public sealed class Type8ContactPlate : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit, IMovementListener
{
    public const string MovementDisableReason = "moduleNotActive";
    public const float MaxTravel = 0.7f;
    public const float BrokenDistance = 0.01f;
    public const float MoveThreshold = 0.003f;
    public const float HeldDepth = -0.1f;

    public bool IsNorthern { get; set; }
    public Type8ContactPlate? MyTwin { get; set; }
    public AudioClip? DisconnectSound { get; set; }
    public AudioClip? ConnectSound { get; set; }
    public string? SparkTemplate { get; set; }
    public float PosResetTime { get; set; } = 0.4f;
    public bool IAmLeader { get; set; }
    public float CurrentYPosition { get; private set; }
    public bool LockBroken { get; private set; }

    /// <summary>The frame of the plate's last short circuit, -1 before any.</summary>
    public long LastShortFrame { get; private set; } = -1;

    /// <summary>A pointer or finger holds the plate.</summary>
    public bool IsTouched => _isTouched;

    /// <summary>The pair moves as one (a single pointer).</summary>
    public bool IsLinked => _isLinked;

    private Vector2 _originalPos;
    private Vector2 _targetPos;
    private Vector2 _offset;
    private Vector2 _currentVelocity;
    private float _myPitch = 1f;
    private bool _isTouched;
    private bool _isLinked;
    private readonly float _movementSpeed = 0.09f;
    private LTC_Raycaster? _inputManager;
    private int _myFinger = -1;
    private LTC_MovementTriggerer? _movementTriggerer;

    /// <summary>The height it springs back to now: its rest height, or the isolator's.</summary>
    public float TargetHeight => _targetPos.Y;

    public float MyPitch => _myPitch;

    protected override void Awake()
    {
        _movementTriggerer = GetComponent<LTC_MovementTriggerer>();
        _movementTriggerer?.Disable(MovementDisableReason);
    }

    protected override void Start()
    {
        _inputManager = FindRaycaster();
        _myPitch = IsNorthern ? RandomSource.NextFloat(1.0f, 1.3f) : RandomSource.NextFloat(0.6f, 0.9f);
        _originalPos = Vector2.Zero;
        _targetPos = Vector2.Zero;
        CurrentYPosition = 0f;
        if (!Platform.IsTouchOnly)
        {
            PosResetTime = 2f;
        }
        _isLinked = App.Model.NoOfInputSources() == 1;
    }

    /// <summary>Where the plate springs back to: ±<paramref name="height"/> for an isolator, 0 for none.</summary>
    public void SetTargetHeight(float height) => _targetPos = new Vector2(0f, height);

    public void OnTouchDown(Vector2 hitPoint)
    {
        _myFinger = _inputManager?.FingerAt(hitPoint) ?? -1;
        _isTouched = true;
        var local = Transform.LocalPosition;
        _offset = new Vector2(local.X, local.Y) - hitPoint;
        IAmLeader = true;
        if (MyTwin is not null)
        {
            MyTwin.IAmLeader = false;
        }
        _movementTriggerer?.ReEnable(MovementDisableReason, false);
        if (FocusNavigationManager.I is { } focus)
        {
            focus.GesturesDisabled = true;
        }
    }

    public void OnTouchUp(Vector2 hitPoint) => LetGo();

    public void OnTouchExit(Vector2 hitPoint) => LetGo();

    public void OnMovement(Vector2 movement, LTC_MovementTriggerer triggerer)
    {
        if (!_isTouched || MenuNavigation.I?.CurrentMode != NavigationMode.FocusBased)
        {
            return;
        }
        if (IsNorthern ? movement.Y <= 0f : movement.Y >= 0f)
        {
            return;
        }
        if (VirtualPointer.I is not { } pointer)
        {
            return;
        }
        var to = pointer.WorldPosition + new Vector3(0f, movement.Y * _movementSpeed * Time.DeltaTime, 0f);
        pointer.MoveTo(to);
        FocusPointer.I?.MoveFocusPointer(to, true);
    }

    /// <summary>A short circuit: the plate is dropped, a spark flies at the wire, and the pointer is held off for a second.</summary>
    public void ForceResetToOriginalPos()
    {
        LastShortFrame = World.Time.FrameCount;
        LetGo();
        if (SparkTemplate is not null)
        {
            var p = Transform.Position;
            var spark = World.Templates.Instantiate(SparkTemplate);
            if (spark is not null)
            {
                spark.Transform.Position = new Vector3(p.X, p.Y + (IsNorthern ? 0.6f : -0.6f), 0f);
            }
        }
        VirtualPointer.I?.DisableInputFor(1f, false);
    }

    protected override void Update()
    {
        var local = Transform.LocalPosition;
        if ((!_isLinked || IAmLeader) && !_isTouched && MathF.Abs(CurrentYPosition - _targetPos.Y) >= 0.001f)
        {
            var p = Mathf.SmoothDamp(new Vector2(local.X, local.Y), _targetPos, ref _currentVelocity, PosResetTime, 100f, Time.DeltaTime);
            Transform.LocalPosition = new Vector3(p, local.Z);
        }
        CurrentYPosition = Transform.LocalPosition.Y;
        var d = MathF.Abs(CurrentYPosition - _originalPos.Y);
        var twinBroken = MyTwin is { LockBroken: true };
        if (!LockBroken && d >= BrokenDistance)
        {
            if (!twinBroken)
            {
                Play(DisconnectSound, _myPitch, 1f);
                MyTwin?.Play(MyTwin.DisconnectSound, MyTwin._myPitch, 1f);
            }
            LockBroken = true;
        }
        else if (LockBroken && d < BrokenDistance)
        {
            if (!twinBroken)
            {
                // The second plate of the pair is home: the lock clicks shut.
                Play(ConnectSound, _myPitch, 0.7f);
                MyTwin?.Play(MyTwin.ConnectSound, MyTwin._myPitch, 1f);
                FocusNavigationManager.I?.ResetFocusSituation(-1f, false);
            }
            Transform.LocalPosition = new Vector3(_originalPos, 0f);
            _currentVelocity = Vector2.Zero;
            CurrentYPosition = _originalPos.Y;
            LockBroken = false;
        }
    }

    protected override void LateUpdate()
    {
        if (_isTouched)
        {
            if (_inputManager is null || !_inputManager.TryGetFinger(_myFinger, out var finger))
            {
                LetGo();
            }
            else
            {
                var a = finger.Y + _offset.Y;
                var t = _targetPos.Y;
                var y = IsNorthern ? (a >= t ? MathF.Min(a, MaxTravel) : t) : (a < -MaxTravel ? -MaxTravel : MathF.Min(t, a));
                if (MathF.Abs(y - CurrentYPosition) > MoveThreshold)
                {
                    Transform.LocalPosition = new Vector3(0f, y, HeldDepth);
                }
                CurrentYPosition = Transform.LocalPosition.Y;
            }
        }
        if (_isLinked && !_isTouched && !IAmLeader && MyTwin is not null)
        {
            Transform.LocalPosition = new Vector3(0f, -MyTwin.CurrentYPosition, HeldDepth);
            CurrentYPosition = Transform.LocalPosition.Y;
        }
    }

    private void LetGo()
    {
        var wasTouched = _isTouched;
        _myFinger = -1;
        _isTouched = false;
        _movementTriggerer?.Disable(MovementDisableReason);
        if (FocusNavigationManager.I is { } focus && wasTouched)
        {
            focus.GesturesDisabled = false;
            focus.ResetFocusSituation(-1f, false);
        }
    }

    private void Play(AudioClip? clip, float pitch, float volume) => SoundManager.Instance?.PlayRandomizedSfx(clip, pitch, pitch, true, volume);

    /// <summary>The ray caster of the bomb (or screen) the plate is on: the world's one on "MainCamera", else the first one.</summary>
    private LTC_Raycaster? FindRaycaster()
    {
        if (World.Scenes.Find("MainCamera") is { } camera)
        {
            foreach (var r in camera.GetComponents<LTC_Raycaster>())
            {
                if (r.Targets != RaycastTargets.InterfaceOnly)
                {
                    return r;
                }
            }
        }
        return LTC_Raycaster.Current;
    }
}
