/*
 * Turns the vertical travel of one finger into positions of a content scroller, whose resting
 * range is 0 to its MaxY. Init finds the scroller and schedules SetUp, which measures the factor
 * from world to canvas units. OnTouchDown picks the finger to follow, and Update then moves the
 * content by that finger's travel each frame and records the steps. Touch up and touch exit both
 * end in Release, which averages those steps into a starting speed. Later Updates spend that speed
 * as inertia and let SpringBack pull the content into range.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// Drags its content scroll with a finger or a held pointer: rubber-band resistance beyond the ends (up to
/// <see cref="_maxLeeway"/>), inertia after release that dies out with a smoothstep over
/// <see cref="_inertiaTime"/> (sooner beyond an end) and a critically damped spring back into range.
/// </summary>
public sealed class LTC_TouchScroll : LTC_Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    private readonly List<ScrollDelta> _scrollDeltas = new();
    private int _currentFingerID = -1;
    private bool _isTouched;
    private bool _wasTouchedDownThisFrame;
    private bool _isUnderInertia;
    private float _lastFramePos;
    /// <summary>
    /// Canvas units per frame, not per second, because it is averaged from per-frame drag steps.
    /// </summary>
    private float _scrollVelocityOnTouchUp;
    /// <summary>
    /// The spring's own speed in canvas units per second, carried from frame to frame by
    /// SmoothDamp.
    /// </summary>
    private float _refSpeed;
    /// <summary>
    /// Progress of the inertia, from 0 at release to its end just past 1.
    /// </summary>
    private float _inertiaTFactor;
    private float _speedCanvasFactor = 1f;
    private DelayCallback? _setUp;

    public LTC_ContentScroll? _mainScroller { get; set; }
    public RectTransform? _baseRect { get; set; }
    public float _maxLeeway { get; set; } = 400f;
    public bool _useInertia { get; set; } = true;
    public float _inertiaTime { get; set; } = 2.5f;
    public float _maxGestureRecordTime { get; set; } = 0.3f;
    public float _offBoundsDampeningForce { get; set; } = 5f;

    public bool IsTouched => _isTouched;
    public bool IsUnderInertia => _isUnderInertia;
    public float ReleaseSpeed => _scrollVelocityOnTouchUp;
    public float SpeedCanvasFactor => _speedCanvasFactor;
    public IReadOnlyList<ScrollDelta> ScrollDeltas => _scrollDeltas;

    public override void Init()
    {
        _mainScroller ??= GetComponentInParent<LTC_ContentScroll>();
        _baseRect ??= _mainScroller?.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        // The delegate is kept, so a repeated Init schedules the same instance.
        _setUp ??= SetUp;
        DelayedCallRunner.I.RunDelayed(this, 0.1f, _setUp, true);
        base.Init();
    }

    /// <summary>Sizes the collider to the viewport and measures canvas units per world unit.</summary>
    public void SetUp()
    {
        if (_baseRect is null)
        {
            return;
        }
        SceneObject.GetOrAddComponent<BoxCollider2D>().Size = _baseRect.Size;
        Span<Vector3> c = stackalloc Vector3[4];
        _baseRect.GetWorldCorners(c);
        var world = Vector3.Distance(c[0], c[1]);
        // Example: a 1080-unit-high rect whose side spans 10 world units gives 108. A side of
        // nearly zero length would divide by zero, so the factor falls back to 1.
        _speedCanvasFactor = world > 1e-6f ? _baseRect.Height / world : 1f;
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        var caster = LTC_Raycaster.Current;
        if (caster is null)
        {
            return;
        }
        var found = caster.FingerAt(hitPoint);
        if (found < 0)
        {
            return;
        }
        _currentFingerID = found;
        _lastFramePos = hitPoint.Y;
        StopAllSequences();
        // Set only once a finger is found, so a touch without one leaves any running inertia
        // alone.
        _isTouched = true;
        _wasTouchedDownThisFrame = true;
        _isUnderInertia = false;
    }

    public void OnTouchUp(Vector2 hitPoint) => Release();

    public void OnTouchExit(Vector2 hitPoint) => Release();

    /// <summary>
    /// Ends the glide but leaves the spring running, so content beyond an end still returns.
    /// </summary>
    public void ForceStopInertia()
    {
        _isUnderInertia = false;
        _inertiaTFactor = 0f;
        _scrollVelocityOnTouchUp = 0f;
    }

    /// <summary>The weighted mean of the recent drag steps (newer ones weigh more).</summary>
    public float AverageDragSpeed()
    {
        var n = _scrollDeltas.Count;
        if (n == 0)
        {
            return 0f;
        }
        // A lone step would get weight 0 in the loop below and be lost, so it is returned as it
        // is.
        if (n == 1)
        {
            return _scrollDeltas[0].DeltaValue;
        }
        var now = Time.UnscaledTime;
        var sum = 0f;
        var weights = 0f;
        for (var i = 0; i < n; i++)
        {
            var d = _scrollDeltas[i];
            if (now - d.RecordingTime > _maxGestureRecordTime)
            {
                continue;
            }
            // Weights grow with the index and the oldest step gets 0. Steps 2, 4, 6 weigh 0, 1/3,
            // 2/3 and average to about 5.33.
            var w = Math.Clamp((float)i / n, 0f, 1f);
            sum += w * d.DeltaValue;
            weights += w;
        }
        return weights <= 0f ? 0f : sum / weights;
    }

    protected override void Update()
    {
        CheckInitialized();
        var scroller = _mainScroller;
        // Focus mode freezes everything here, glide and spring included. With no MenuNavigation
        // the comparison is false and scrolling goes on.
        if (scroller is null || MenuNavigation.I?.CurrentMode == NavigationMode.FocusBased)
        {
            return;
        }
        var pos = scroller.CurrentAnchorPosition;
        var maxY = scroller.MaxY;
        if (_isTouched && FindFinger(out var fingerY))
        {
            // The first frame after a touch moves nothing; the next one measures from the touch
            // point.
            if (_wasTouchedDownThisFrame)
            {
                _wasTouchedDownThisFrame = false;
            }
            else
            {
                var d = (fingerY - _lastFramePos) * _speedCanvasFactor;
                // Tiny steps are not recorded, so a finger at rest adds no zeros to the average,
                // but they still move the content below.
                if (MathF.Abs(d) > 0.01f)
                {
                    _scrollDeltas.Add(new ScrollDelta(d, Time.UnscaledTime));
                }
                _lastFramePos = fingerY;
                var r = 1f;
                if (d > 0 && pos > maxY)
                {
                    // Only dragging further out is resisted. With a leeway of 400, being 100
                    // beyond the end gives 0.75 and 400 beyond gives 0.
                    r = 1f - (pos - maxY) / _maxLeeway;
                }
                else if (d < 0 && pos < 0)
                {
                    r = pos / _maxLeeway + 1f;
                }
                r = MathF.Max(0f, r);
                pos += d * r;
                scroller.SetCurrentAnchoredPosition(pos, true, true);
            }
        }
        // Drops at most one stale step per frame; AverageDragSpeed skips any others that are too
        // old.
        if (_scrollDeltas.Count > 0 && Time.UnscaledTime - _scrollDeltas[0].RecordingTime > _maxGestureRecordTime)
        {
            _scrollDeltas.RemoveAt(0);
        }
        if (_useInertia)
        {
            if (_isTouched)
            {
                return;
            }
            if (_isUnderInertia && _inertiaTFactor <= 1f)
            {
                // The speed is already per frame, so it is added without delta time.
                pos += _scrollVelocityOnTouchUp;
                scroller.SetCurrentAnchoredPosition(pos, true, true);
                var t = Math.Clamp(_inertiaTFactor, 0f, 1f);
                // Smoothstep: t = 0.5 gives a = 0.5, which halves the speed in that frame. The
                // cuts multiply from frame to frame.
                var a = 3 * t * t - 2 * t * t * t;
                _scrollVelocityOnTouchUp *= 1f - a;
                _inertiaTFactor += Time.DeltaTime / _inertiaTime;
                if (pos > maxY || pos < 0)
                {
                    // At the defaults progress rises by 0.4 per second in range and 5.4 beyond an
                    // end, so the glide dies there in under a fifth of a second.
                    _inertiaTFactor += _offBoundsDampeningForce * Time.DeltaTime;
                }
            }
            else
            {
                _inertiaTFactor = 0f;
                _isUnderInertia = false;
            }
        }
        if (!_isTouched)
        {
            // Works from the position after this frame's inertia step, so glide and spring can act
            // together beyond an end.
            SpringBack(scroller, pos, maxY);
        }
    }

    private void SpringBack(LTC_ContentScroll scroller, float pos, float maxY)
    {
        float target;
        if (pos > maxY + 0.5f)
        {
            target = maxY;
        }
        else if (pos < -0.5f)
        {
            target = 0f;
        }
        else
        {
            // Within half a unit of the range counts as home. Clearing the speed keeps the next
            // spring from starting with leftover motion.
            _refSpeed = 0f;
            return;
        }
        var next = SmoothDamp(pos, target, ref _refSpeed, 1f, 1000f, Time.DeltaTime);
        scroller.SetCurrentAnchoredPosition(next, true, true);
    }

    private void Release()
    {
        // Up and exit may both arrive for one touch. A second pass would average the emptied list
        // and wipe the release speed.
        if (!_isTouched)
        {
            return;
        }
        _scrollVelocityOnTouchUp = AverageDragSpeed();
        _scrollDeltas.Clear();
        _isTouched = false;
        _inertiaTFactor = 0f;
        _isUnderInertia = true;
    }

    private bool FindFinger(out float y)
    {
        y = 0;
        if (LTC_Raycaster.Current is not { } caster || !caster.TryGetFinger(_currentFingerID, out var finger))
        {
            return false;
        }
        y = finger.Y;
        return true;
    }

    /// <summary>Critically damped approach to a target (Game Programming Gems 4, 1.10).</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var original = target;
        var maxChange = maxSpeed * smoothTime;
        // Limits the distance acted on, which caps the speed; the target is then shifted to match,
        // so the real one is kept in original.
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has passed the target, from either side. It then lands exactly on it
        // with velocity 0, so the spring does not swing back.
        if (original - current > 0f == output > original)
        {
            output = original;
            velocity = (output - original) / MathF.Max(deltaTime, 1e-6f);
        }
        return output;
    }
}
