/*
 * Moves a content rectangle vertically within a range worked out from its height, the viewport's
 * height and two offsets. Update watches for height changes and starts a recalculation, which
 * waits two ends of frame, sets the range and reapplies a scroll value. Movement input moves the
 * content directly, while a wheel step moves either the content or only the target that
 * SmoothCatchUp then approaches frame by frame. These paths change the position through
 * SetCurrentAnchoredPosition, which also refreshes the scroll value.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// Scrolls tall content inside a viewport. The position is the content's vertical anchored position in
/// canvas units: 0 shows the top, <see cref="MaxY"/> the bottom. Input comes from a movement triggerer
/// (stick or keys), the mouse wheel on computer builds (one step per sampling interval, optionally eased
/// towards its target) and the touch scroll companion.
/// </summary>
public sealed class LTC_ContentScroll : LTC_Component, IMovementListener
{
    private float _topOffset;
    private float _bottomOffset = 180f;
    private float _scrollSpeed = 1700f;
    private float _mouseWheelScrollSpeed = 600f;
    private float _maxY = 100f;
    /// <summary>
    /// Direct moves set this together with the position; otherwise SmoothCatchUp would pull the
    /// content back to an old target.
    /// </summary>
    private float _targetAnchoredPosition;
    private float _currentScrollValue;
    /// <summary>
    /// Whole-unit height at the last recalculation. The starting value matches no real height, so
    /// the first Update that checks the content recalculates.
    /// </summary>
    private int _lastRecordedHeight = int.MinValue;
    /// <summary>
    /// Negative infinity lets the first wheel step pass the interval check whatever the clock
    /// reads.
    /// </summary>
    private double _lastScrollTime = double.NegativeInfinity;
    private SequenceHandle? _recalculation;

    public RectTransform? _baseRect { get; set; }
    public RectTransform? _scrolledContent { get; set; }

    public float _topOffsetValue
    {
        get => _topOffset;
        set => _topOffset = MathF.Max(0f, value);
    }

    public float _bottomOffsetValue
    {
        get => _bottomOffset;
        set => _bottomOffset = MathF.Max(0f, value);
    }

    public bool _listenForContentChanges { get; set; } = true;
    public bool _resetScrollValueOnContentChange { get; set; } = true;

    public float ScrollSpeed
    {
        get => _scrollSpeed;
        set => _scrollSpeed = MathF.Max(1f, value);
    }

    public bool _enableMouseWheelScrolling { get; set; } = true;
    public bool _requireHoveringForMouseWheelScrolling { get; set; } = true;

    public float MouseWheelScrollSpeed
    {
        get => _mouseWheelScrollSpeed;
        set => _mouseWheelScrollSpeed = MathF.Max(1f, value);
    }

    public bool IsMouseScrollReversed { get; set; }
    public bool _useSmoothMouseWheelScrolling { get; set; } = true;
    public float _smoothMouseContentSpeed { get; set; } = 2000f;
    public float _scrollWheelSamplingInerval { get; set; } = 0.3f;
    public bool _usesTouchScrolling { get; set; } = true;
    public LTC_TouchScroll? _touchScrollReference { get; set; }

    public bool ContentNeedsScrolling { get; private set; }
    public float MaxY => _maxY;
    public float CurrentScrollValue => _currentScrollValue;
    public float TargetAnchoredPosition => _targetAnchoredPosition;
    public float CurrentAnchorPosition => _scrolledContent?.AnchoredPosition.Y ?? 0f;

    /// <summary>
    /// Assigned references win; otherwise the viewport is this object's own rectangle and the
    /// content that of its first child.
    /// </summary>
    public override void Init()
    {
        _baseRect ??= GetComponent<RectTransform>();
        if (_scrolledContent is null && Transform.ChildCount > 0)
        {
            _scrolledContent = Transform.Children[0].SceneObject.GetComponent<RectTransform>();
        }
        if (_usesTouchScrolling)
        {
            _touchScrollReference ??= SceneObject.GetComponentInChildren<LTC_TouchScroll>(true);
        }
        base.Init();
    }

    protected override void Update()
    {
        CheckInitialized();
        // Heights are compared in whole units: 400.2 to 400.9 is ignored, 400.9 to 401.0 starts a
        // recalculation. This check runs while the component is disabled too.
        if (_listenForContentChanges && _scrolledContent is not null && (int)_scrolledContent.Height != _lastRecordedHeight)
        {
            RecalculateContentSizes(_resetScrollValueOnContentChange);
        }
        // Easing depends on the same conditions as the wheel, so disabling the component halts it
        // part way and it goes on towards the target once re-enabled.
        if (!IsDisabled && Platform.IsStandalone && _enableMouseWheelScrolling)
        {
            WheelStep();
            SmoothCatchUp();
        }
    }

    /// <summary>
    /// The -1 stands for "no custom value", because Recalculation accepts only values from 0 up as
    /// custom.
    /// </summary>
    public void RecalculateContentSizes(bool resetScrollPosition) => Recalculate(resetScrollPosition, -1f);

    /// <summary>
    /// A value above 1 ends at the bottom through the clamp in SetCurrentScrollValue, a negative
    /// one counts as not given, and content that fits goes to 0 regardless.
    /// </summary>
    public void RecalculateContentSizes(float customScrollValueToApply) => Recalculate(false, customScrollValueToApply);

    public void SetCurrentScrollValue(float scrollValue)
    {
        if (_scrolledContent is null)
        {
            return;
        }
        _currentScrollValue = Math.Clamp(scrollValue, 0f, 1f);
        // With _maxY at 500, a scroll value of 0.5 puts both position and target at 250, which
        // also ends any easing under way.
        SetCurrentAnchoredPosition(ScrollValueToAnchoredPosition(_currentScrollValue), true, false);
    }

    /// <summary>
    /// Easing steps pass alsoSetTarget as false, so that they do not overwrite the target they are
    /// heading for.
    /// </summary>
    public void SetCurrentAnchoredPosition(float anchoredPosition, bool alsoSetTarget, bool allowOffBounds)
    {
        if (_scrolledContent is null)
        {
            return;
        }
        if (!allowOffBounds)
        {
            anchoredPosition = Math.Clamp(anchoredPosition, 0f, _maxY);
        }
        if (alsoSetTarget)
        {
            _targetAnchoredPosition = anchoredPosition;
        }
        _scrolledContent.AnchoredPosition = _scrolledContent.AnchoredPosition with { Y = anchoredPosition };
        // Off-bounds positions give values outside 0 to 1: -50 with _maxY at 500 becomes -0.1.
        _currentScrollValue = AnchoredPositionToScrollValue(anchoredPosition);
    }

    public void SetTargetAnchoredPosition(float anchoredPosition, bool allowOffBounds) =>
        _targetAnchoredPosition = allowOffBounds ? anchoredPosition : Math.Clamp(anchoredPosition, 0f, _maxY);

    public float ScrollValueToAnchoredPosition(float scrollValue) => _maxY * scrollValue;

    public float AnchoredPositionToScrollValue(float anchoredPosition) => anchoredPosition / MathF.Max(1f, _maxY);

    public void OnMovement(Vector2 movement, LTC_MovementTriggerer triggerer)
    {
        if (IsDisabled || !ContentNeedsScrolling)
        {
            return;
        }
        // The step uses the time of the loop the triggerer runs in, which keeps the speed in units
        // per second.
        var dt = triggerer.UseFixedUpdate ? Time.FixedDeltaTime : Time.DeltaTime;
        // Positive Y moves towards the top. At speed 1700, a full movement of 1 over 0.02 s shifts
        // the content by 34 units.
        SetCurrentAnchoredPosition(CurrentAnchorPosition - movement.Y * _scrollSpeed * dt, true, false);
    }

    private void Recalculate(bool reset, float custom)
    {
        CheckInitialized();
        if (_scrolledContent is not null)
        {
            // Recorded before the wait; otherwise Update would see a change every frame and keep
            // restarting the sequence before it could finish.
            _lastRecordedHeight = (int)_scrolledContent.Height;
        }
        // A newer request replaces the one still waiting, so the latest reset or custom value
        // wins.
        StopSequence(_recalculation);
        _recalculation = StartSequence(Recalculation(reset, custom));
    }

    // Two ends of frame: by then the layout has settled the content's height.
    private IEnumerator<Wait> Recalculation(bool reset, float custom)
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        if (_scrolledContent is null || _baseRect is null)
        {
            yield break;
        }
        var contentHeight = _scrolledContent.Height;
        var viewport = _baseRect.Height;
        // The offsets count as height: content of 500 in a viewport of 600 still scrolls with the
        // default offsets, since 0 + 500 + 180 is 680.
        ContentNeedsScrolling = viewport < _topOffset + contentHeight + _bottomOffset;
        // Content of 800 in a viewport of 600 with offsets 0 and 180 gives 380 units of travel.
        // The floor of 1 keeps the range positive when the content fits, as Math.Clamp throws if
        // its maximum is below its minimum.
        _maxY = MathF.Max(_topOffset + _bottomOffset + contentHeight - viewport, 1f);
        float value;
        if (reset || !ContentNeedsScrolling)
        {
            value = 0f;
        }
        else if (custom >= 0f)
        {
            value = custom;
        }
        else
        {
            // Content now past the new end goes to the bottom. Otherwise the fraction is kept, not
            // the distance: 0.5 moves from 250 of 500 to 400 of 800.
            value = CurrentAnchorPosition > _maxY ? 1f : _currentScrollValue;
        }
        SetCurrentScrollValue(value);
    }

    private void WheelStep()
    {
        var mouse = World.Input.Mouse;
        var wheel = mouse.Wheel;
        if (MathF.Abs(wheel) <= 0.1f)
        {
            return;
        }
        if (_requireHoveringForMouseWheelScrolling && (_baseRect is null || !_baseRect.ContainsScreenPoint(mouse.Position)))
        {
            return;
        }
        var now = Time.UnscaledTime;
        if (now - _lastScrollTime < _scrollWheelSamplingInerval)
        {
            return;
        }
        _lastScrollTime = now;
        _touchScrollReference?.ForceStopInertia();
        // A wheel reading of 1 at the default speed is a step of 600: from 700 it leads to 100, or
        // to 1300 before clamping when reversed.
        var step = wheel * _mouseWheelScrollSpeed * (IsMouseScrollReversed ? -1f : 1f);
        if (_useSmoothMouseWheelScrolling)
        {
            // Steps add up on the target rather than the position, so a second step taken during
            // easing loses none of the first.
            _targetAnchoredPosition = Math.Clamp(_targetAnchoredPosition - step, 0f, _maxY);
        }
        else
        {
            SetCurrentAnchoredPosition(CurrentAnchorPosition - step, true, false);
        }
    }

    private void SmoothCatchUp()
    {
        var pos = CurrentAnchorPosition;
        var diff = _targetAnchoredPosition - pos;
        // A gap of one unit or less counts as arrived and is left as it is.
        if (MathF.Abs(diff) <= 1f)
        {
            return;
        }
        var move = _smoothMouseContentSpeed * Time.DeltaTime;
        // At 2000 units per second a frame of 0.02 s moves 40; a remaining gap of 30 therefore
        // lands on the target instead of overshooting and swinging back.
        if (move >= MathF.Abs(diff))
        {
            SetCurrentAnchoredPosition(_targetAnchoredPosition, false, true);
        }
        else
        {
            // Bounds are not applied while easing, so a target deliberately set off bounds can be
            // reached.
            SetCurrentAnchoredPosition(pos + MathF.Sign(diff) * move, false, true);
        }
    }
}
