using System.Numerics;
using Lattice.GameInput;
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// Keeps one focused element in focus mode and moves it by an angular cone search when the player pushes
/// a direction. It steers the virtual pointer onto the focused element, so hovering and pressing work as
/// they do with a mouse.
/// </summary>
public sealed class FocusNavigationManager : SelfSpawnSingletonGO<FocusNavigationManager>, IRepeatedMovementListener
{
    public const float MenuRepeatInterval = 0.33f;
    public const float BounceTime = 0.3f;

    // Farther than this the nearest of several candidates is not trusted over the first one found.
    private const float CandidateDistanceLimitSqr = 50000f;

    /// <summary>Elements whose heights differ by less than this (world units) stand in one row when reading.</summary>
    public const float ReadingRowTolerance = 0.15f;

    private static readonly float[] DefaultAngles = { 50f, 90f, 130f };

    private readonly List<FocusableElement> _allFocusableElements = new();
    private readonly List<FocusableElement> _viableFocusTargets = new();
    private readonly List<FocusableElement> _candidates = new();
    private FocusableElement? _currentFocus;
    private SequenceHandle? _keepFocusWhenMovingSequence;
    private SequenceHandle? _bounceSequence;

    /// <summary>Where a bounce without a focused element brings the pointer back to.</summary>
    private Vector3? _bounceReturn;
    private float[] _currentUsedAngles = DefaultAngles;
    private MenuNavigation? _navigation;
    private Camera? _viewCamera;
    private bool _setUp;
    private long _focusModeEnteredFrame = -1;

    public static bool AllowToFocusOffScreenElements => Settings.AllowToFocusOffScreenElements;
    public static bool AllowToFocusNonRaycastHittables => Settings.AllowToFocusNonRaycastHittables;
    public static NoFocusBehaviour CurrentNoFocusBehaviour => Settings.CurrentNoFocusBehaviour;

    /// <summary>The world's navigation settings; false or zero unless a scene changes them.</summary>
    public static FocusNavigationSettings Settings => GameWorld.Current.Get(static () => new FocusNavigationSettings());

    public FocusableElement? CurrentFocus => _currentFocus is { IsDestroyed: false } f ? f : null;

    public bool GesturesDisabled { get; set; }

    public IReadOnlyList<FocusableElement> AllFocusableElements => _allFocusableElements;
    public IReadOnlyList<FocusableElement> ViableFocusTargets => _viableFocusTargets;
    public IReadOnlyList<float> CurrentUsedAngles => _currentUsedAngles;
    public IReadOnlyList<float> DefaultConeAngles => DefaultAngles;

    public bool IsBouncing => _bounceSequence is { IsRunning: true };
    public bool IsKeepingFocus => _keepFocusWhenMovingSequence is { IsRunning: true };

    /// <summary>The camera of the scene's ray caster, looked up once and kept while it lives.</summary>
    public Camera? ViewCamera
    {
        get
        {
            if (_viewCamera is not { IsDestroyed: false })
            {
                _viewCamera = LTC_Raycaster.Current?.UsedCamera;
            }
            return _viewCamera;
        }
    }

    public override void Init()
    {
        base.Init();
        if (_setUp)
        {
            return;
        }
        _setUp = true;
        if (GetComponent<LTC_RepeatedMovementTriggerer>() is null)
        {
            SceneObject.AddComponent<LTC_RepeatedMovementTriggerer>(t =>
            {
                t.UseRightStick = false;
                t.UseCustomRepeatInterval = true;
                t.CustomRepeatInterval = MenuRepeatInterval;
                t.ControlledByPlayer = LTC_Settings.PlayerThatControlsMenuNavigation;
            });
        }
        _navigation = MenuNavigation.I;
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged += OnNavigationModeChanged;
        }
    }

    public void SubscribeFocusable(FocusableElement toSubsribe)
    {
        if (!_allFocusableElements.Contains(toSubsribe))
        {
            _allFocusableElements.Add(toSubsribe);
        }
    }

    public void UnsubscribeFocusable(FocusableElement toUnsubscribe)
    {
        _allFocusableElements.Remove(toUnsubscribe);
        _viableFocusTargets.Remove(toUnsubscribe);
        if (_currentFocus != toUnsubscribe)
        {
            return;
        }
        _currentFocus = null;
        var behaviour = CurrentNoFocusBehaviour;
        if ((behaviour == NoFocusBehaviour.PreferClosestToCurrentPointer || behaviour == NoFocusBehaviour.PreferClosessToScreenCentre) && !GesturesDisabled)
        {
            ResetFocusTarget(false);
        }
    }

    /// <summary>In focus mode, filters the targets and places the focus after a delay (-1: none).</summary>
    public void ResetFocusSituation(float delay, bool preferPriority)
    {
        if (_navigation?.CurrentMode != NavigationMode.FocusBased)
        {
            return;
        }
        StartSequence(ResetSequence(delay, preferPriority));
    }

    /// <summary>
    /// In focus mode: like <see cref="ResetFocusSituation"/> with priority, but the focus goes to the first
    /// of <paramref name="group"/> that is a viable target, when any is: the highest priority among them,
    /// then reading order (the top row first, left to right). Used where the player is most likely to want
    /// one of a few things next, such as the controls of the module the camera has just reached.
    /// </summary>
    public void ResetFocusSituationOnto(IEnumerable<FocusableElement> group, float delay)
    {
        if (_navigation?.CurrentMode != NavigationMode.FocusBased)
        {
            return;
        }
        StartSequence(ResetOntoSequence(new List<FocusableElement>(group), delay));
    }

    /// <summary>Of these, the one a reader meets first: the highest priority, then the top row, then the left.</summary>
    public static FocusableElement? FirstInReadingOrder(IReadOnlyList<FocusableElement> elements)
    {
        FocusableElement? top = null;
        foreach (var e in elements)
        {
            if (top is null || e.FocusPriority > top.FocusPriority || (e.FocusPriority == top.FocusPriority && e.Position.Y > top.Position.Y))
            {
                top = e;
            }
        }
        if (top is null)
        {
            return null;
        }
        FocusableElement? first = null;
        foreach (var e in elements)
        {
            if (e.FocusPriority == top.FocusPriority && top.Position.Y - e.Position.Y < ReadingRowTolerance
                && (first is null || e.Position.X < first.Position.X))
            {
                first = e;
            }
        }
        return first;
    }

    public void ResetFocusTarget(bool preferPriority)
    {
        FocusableElement? found = null;
        if (preferPriority && HasSeveralPriorities())
        {
            found = SelectHighestPriorytyFocusable();
        }
        found ??= SelectClosestFocusable();
        if (found is null)
        {
            return;
        }
        _currentFocus = found;
        StopBounce();
        VirtualPointer.I?.MoveTo(found.Position);
    }

    /// <summary>The viable target with the highest priority (the earliest on a tie); never one reached only by a gesture.</summary>
    public FocusableElement? SelectHighestPriorytyFocusable()
    {
        FocusableElement? best = null;
        foreach (var e in _viableFocusTargets)
        {
            if (!e.ReachedOnlyByGesture && (best is null || e.FocusPriority > best.FocusPriority))
            {
                best = e;
            }
        }
        return best;
    }

    /// <summary>The viable target nearest the reference point (the earliest on a tie); never one reached only by a gesture.</summary>
    public FocusableElement? SelectClosestFocusable()
    {
        var reference = CurrentNoFocusBehaviour == NoFocusBehaviour.PreferClosestToCurrentPointer
            ? VirtualPointer.I?.WorldPosition ?? Vector3.Zero
            : Vector3.Zero;
        FocusableElement? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in _viableFocusTargets)
        {
            if (e.ReachedOnlyByGesture)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(e.Position, reference);
            if (d < bestDistance)
            {
                best = e;
                bestDistance = d;
            }
        }
        return best;
    }

    public void FilterReachableFocusables()
    {
        _viableFocusTargets.Clear();
        _allFocusableElements.RemoveAll(static e => e is null || e.IsDestroyed);
        _viableFocusTargets.AddRange(_allFocusableElements);
        for (var i = _viableFocusTargets.Count - 1; i >= 0; i--)
        {
            var e = _viableFocusTargets[i];
            if (e is null || !e.IsEnabledAndFocusable()
                || (!AllowToFocusOffScreenElements && !e.IsInViewPort())
                || (!AllowToFocusNonRaycastHittables && !e.IsRaycastHittable()))
            {
                _viableFocusTargets.RemoveAt(i);
            }
        }
    }

    public void OnRepeatedMovement(Vector2 repeatedMovement, LTC_RepeatedMovementTriggerer triggerer)
    {
        // The push that brought focus mode on only places the focus; it is not also a step.
        if (!GesturesDisabled && _navigation?.CurrentMode == NavigationMode.FocusBased && World.Time.FrameCount != _focusModeEnteredFrame)
        {
            TriggerGesture(repeatedMovement);
        }
    }

    public void TriggerGesture(Vector2 gestureDirection)
    {
        var target = BestTargetForGesture(gestureDirection);
        StopSequence(_keepFocusWhenMovingSequence);
        _keepFocusWhenMovingSequence = null;
        if (target is null)
        {
            StopBounce();
            _bounceSequence = StartSequence(Bounce());
            return;
        }
        StopBounce();
        VirtualPointer.I?.MoveTo(target.Position);
        _currentFocus = target;
    }

    public FocusableElement? BestTargetForGesture(Vector2 gestureDirection)
    {
        if (_viableFocusTargets.Count == 0)
        {
            return null;
        }
        var angles = _currentUsedAngles is { Length: > 0 } ? _currentUsedAngles : DefaultAngles;
        var focus = CurrentFocus;
        if (focus is not null && focus.UseCustomNeighbours)
        {
            var neighbour = focus.NeighbourFor(gestureDirection.ToHeading());
            if (neighbour is { IsDestroyed: false } && neighbour.IsEnabledAndFocusable() && _viableFocusTargets.Contains(neighbour))
            {
                return neighbour;
            }
        }
        var origin = focus?.Position ?? VirtualPointer.I?.WorldPosition ?? Vector3.Zero;
        foreach (var cone in angles)
        {
            _candidates.Clear();
            foreach (var e in _viableFocusTargets)
            {
                if (e == focus || (e.ReachedOnlyByPointingAt && cone > angles[0]))
                {
                    continue;
                }
                var p = e.Position;
                var d = new Vector2(p.X - origin.X, p.Y - origin.Y);
                if (AngleBetween(gestureDirection, d) <= cone * 0.5f)
                {
                    _candidates.Add(e);
                }
            }
            if (_candidates.Count > 0)
            {
                break;
            }
        }
        if (_candidates.Count == 0)
        {
            return null;
        }
        if (_candidates.Count == 1)
        {
            return _candidates[0];
        }
        FocusableElement? nearest = null;
        var nearestDistance = CandidateDistanceLimitSqr;
        foreach (var c in _candidates)
        {
            var d = Vector3.DistanceSquared(c.Position, origin);
            if (d < nearestDistance)
            {
                nearest = c;
                nearestDistance = d;
            }
        }
        return nearest ?? _candidates[0];
    }

    /// <summary>Degrees between two directions in the x-y plane; 0 when either is too short to tell.</summary>
    public static float AngleBetween(Vector2 gesture, Vector2 direction)
    {
        var denominator = MathF.Sqrt(gesture.LengthSquared() * direction.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector2.Dot(gesture, direction) / denominator, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }

    public void SetCustomGestureAngles(float[]? angles)
    {
        if (angles is null || angles.Length == 0)
        {
            World.Log.Error("Custom angles cannot be a null or empty array");
            return;
        }
        _currentUsedAngles = (float[])angles.Clone();
    }

    public void SetGestureAnglesDefault() => _currentUsedAngles = DefaultAngles;

    public void RefocusOnCurrent()
    {
        if (_navigation?.CurrentMode != NavigationMode.FocusBased || CurrentFocus is null)
        {
            return;
        }
        VirtualPointer.I?.MoveOffScreen();
        StartSequence(BackOntoFocusAtEndOfFrame());
    }

    public void KeepFocusOnCurrent()
    {
        StopSequence(_keepFocusWhenMovingSequence);
        _keepFocusWhenMovingSequence = null;
        if (_navigation?.CurrentMode != NavigationMode.FocusBased || CurrentFocus is null)
        {
            return;
        }
        _keepFocusWhenMovingSequence = StartSequence(FollowFocus(CurrentFocus));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged -= OnNavigationModeChanged;
        }
    }

    private void OnNavigationModeChanged(NavigationMode mode)
    {
        if (mode == NavigationMode.FocusBased)
        {
            _focusModeEnteredFrame = World.Time.FrameCount;
            ResetFocusSituation(-1f, true);
            return;
        }
        StopSequence(_keepFocusWhenMovingSequence);
        _keepFocusWhenMovingSequence = null;
        StopBounce();
    }

    private bool HasSeveralPriorities()
    {
        int? first = null;
        foreach (var e in _viableFocusTargets)
        {
            if (e.ReachedOnlyByGesture)
            {
                continue;
            }
            first ??= e.FocusPriority;
            if (e.FocusPriority != first)
            {
                return true;
            }
        }
        return false;
    }

    private void StopBounce()
    {
        StopSequence(_bounceSequence);
        _bounceSequence = null;
    }

    private IEnumerator<Wait> ResetSequence(float delay, bool preferPriority)
    {
        if (delay > 0f)
        {
            yield return Wait.RealSeconds(delay);
            yield return Wait.EndOfFrame;
        }
        else
        {
            yield return Wait.EndOfFrame;
            yield return Wait.EndOfFrame;
        }
        FilterReachableFocusables();
        StopBounce();
        if (_viableFocusTargets.Count > 0)
        {
            ResetFocusTarget(preferPriority);
        }
    }

    private IEnumerator<Wait> ResetOntoSequence(List<FocusableElement> group, float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.RealSeconds(delay);
            yield return Wait.EndOfFrame;
        }
        else
        {
            yield return Wait.EndOfFrame;
            yield return Wait.EndOfFrame;
        }
        FilterReachableFocusables();
        StopBounce();
        group.RemoveAll(e => e is null || e.IsDestroyed || !_viableFocusTargets.Contains(e));
        if (FirstInReadingOrder(group) is { } first)
        {
            _currentFocus = first;
            VirtualPointer.I?.MoveTo(first.Position);
        }
        else if (_viableFocusTargets.Count > 0)
        {
            ResetFocusTarget(true);
        }
    }

    /// <summary>
    /// The focus blinks off and on where it is. The pointer comes back onto the focused element, not onto
    /// wherever it was when the bounce began: a second bounce inside the first would otherwise take the
    /// off-screen spot for the place to return to, and the focus would be lost off screen.
    /// </summary>
    private IEnumerator<Wait> Bounce()
    {
        var pointer = VirtualPointer.I;
        if (pointer is null)
        {
            yield break;
        }
        if (pointer.WorldPosition != VirtualPointer.OffScreenPosition)
        {
            _bounceReturn = pointer.WorldPosition;
        }
        pointer.MoveOffScreen();
        yield return Wait.RealSeconds(BounceTime);
        if (CurrentFocus is { } focus)
        {
            pointer.MoveTo(focus.Position);
        }
        else if (_bounceReturn is { } back)
        {
            pointer.MoveTo(back);
        }
        _bounceReturn = null;
        _bounceSequence = null;
    }

    private IEnumerator<Wait> BackOntoFocusAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (CurrentFocus is { } focus)
        {
            VirtualPointer.I?.MoveTo(focus.Position);
        }
    }

    private IEnumerator<Wait> FollowFocus(FocusableElement element)
    {
        while (_navigation?.CurrentMode == NavigationMode.FocusBased && !element.IsDestroyed && CurrentFocus == element)
        {
            VirtualPointer.I?.MoveTo(element.Position);
            yield return Wait.NextFrame;
        }
        _keepFocusWhenMovingSequence = null;
    }
}
