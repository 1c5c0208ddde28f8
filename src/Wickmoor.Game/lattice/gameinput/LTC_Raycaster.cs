/*
 * Turns pointer or finger positions into messages for the scene object under them. Each frame
 * Update clears the finger list and, while ray casting is on, runs either MultiTouchUpdate or
 * SinglePointerUpdate. Both look up the collider at a world point, pass it through Filter, swap
 * the touch lists and send the touch messages; SendExits then compares the lists to find objects
 * that were left. The single pointer also tracks hovering, which SendHighlightChanges reports.
 */
using System.Numerics;
using Lattice.UI;
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>
/// All pointing of a scene: on touch devices a ray under every finger, elsewhere one ray under the
/// virtual pointer. What a ray hits (the front-most collider on the mask) receives the pointer messages.
/// Sits on the scene's camera.
/// </summary>
public sealed class LTC_Raycaster : Component
{
    private readonly List<FingerIDPos> _fingerPositions = new();
    /// <summary>
    /// Objects under a press in the latest processed frame, one entry per finger, so an object
    /// under two fingers appears twice.
    /// </summary>
    private List<SceneObject> _touchList = new();
    /// <summary>
    /// The list of the processed frame before. The two lists trade places instead of being copied,
    /// and entry and exit are found by comparing them.
    /// </summary>
    private List<SceneObject> _touchListOld = new();
    private bool _isRaycasting;
    private Camera? _cam;
    private SceneObject? _hoveredGB;
    private SceneObject? _hoveredGBOld;
    /// <summary>
    /// Result of the latest lookup after filtering; with several fingers it belongs to the last one
    /// handled.
    /// </summary>
    private Collider2D? _hit;
    /// <summary>
    /// The last object hit by the single pointer during a press; it stays set after the release.
    /// </summary>
    private SceneObject? _recipient;
    /// <summary>
    /// The pending delayed start, kept so that a newer start or a stop can cancel it.
    /// </summary>
    private SequenceHandle? _startSequence;
    private MenuNavigation? _navigation;

    public int RaycastInputMask { get; set; } = Physics2D.AllLayers;

    /// <summary>Ray casting is on from the start.</summary>
    public bool RaycastOnSceneStart { get; set; } = true;

    /// <summary>
    /// Which side of the interface this ray caster serves. Canvases stand in front of their camera, so a ray
    /// that meets an interface element first never reaches the world behind it; a world-only ray caster
    /// then hits nothing, and an interface-only one ignores what lies in the world.
    /// </summary>
    public RaycastTargets Targets { get; set; } = RaycastTargets.Everything;

    /// <summary>Highlight messages also on touch-only platforms.</summary>
    public bool SimulateHighlightingOnTouchPlatforms { get; set; }

    /// <summary>The first ray caster of the world that is still alive.</summary>
    public static LTC_Raycaster? Current
    {
        get
        {
            var slot = GameWorld.Current.Get(static () => new RaycasterSlot());
            // The slot is searched anew only when its ray caster is missing or destroyed; the
            // result can still be null.
            if (slot.Instance is { IsDestroyed: false } live)
            {
                return live;
            }
            slot.Instance = GameWorld.Current.Scenes.FindObjectOfType<LTC_Raycaster>();
            return slot.Instance;
        }
    }

    public bool IsRaycasting => _isRaycasting;

    /// <summary>This frame's fingers (finger 0 is the single pointer), rebuilt every frame.</summary>
    public IReadOnlyList<FingerIDPos> FingerPositions => _fingerPositions;

    /// <summary>
    /// The finger whose ray landed on <paramref name="hitPoint"/> this frame (what a touch-down message
    /// carries), or -1 when none did.
    /// </summary>
    public int FingerAt(Vector2 hitPoint)
    {
        for (var i = 0; i < _fingerPositions.Count; i++)
        {
            // Compares squared distances, so 1e-10 means points within 0.00001 world units. When
            // two fingers share a point, the first in the list is returned.
            if (Vector2.DistanceSquared(_fingerPositions[i].FingerPosition, hitPoint) < 1e-10f)
            {
                return _fingerPositions[i].FingerID;
            }
        }
        return -1;
    }

    /// <summary>Where finger <paramref name="fingerId"/> is this frame; false once it has lifted.</summary>
    public bool TryGetFinger(int fingerId, out Vector2 position)
    {
        for (var i = 0; i < _fingerPositions.Count; i++)
        {
            if (_fingerPositions[i].FingerID == fingerId)
            {
                position = _fingerPositions[i].FingerPosition;
                return true;
            }
        }
        position = default;
        return false;
    }

    /// <summary>
    /// Looks the camera up again on each read for as long as none has been found.
    /// </summary>
    public Camera? UsedCamera => _cam ??= GetComponent<Camera>();

    public IReadOnlyList<SceneObject> TouchList => _touchList;

    public SceneObject? Hovered => _hoveredGB;

    public Collider2D? LastHit => _hit;

    public SceneObject? Recipient => _recipient;

    /// <summary>Turns ray casting on after <paramref name="delay"/> seconds of game time.</summary>
    public void StartRaycasting(float delay)
    {
        // The latest call wins: a start with 5 seconds followed by one with 1 second turns ray
        // casting on after 1. Ray casting that is already on stays on during the delay.
        StopSequence(_startSequence);
        if (delay <= 0f)
        {
            _isRaycasting = true;
            return;
        }
        _startSequence = StartSequence(TurnOnAfter(delay));
    }

    public void StopRaycasting()
    {
        StopSequence(_startSequence);
        _startSequence = null;
        _isRaycasting = false;
    }

    public bool IsObjectTouched(SceneObject objectToCheck) => _touchList.Contains(objectToCheck);

    protected override void Awake()
    {
        var slot = World.Get(static () => new RaycasterSlot());
        // Unlike the global input listener, a second ray caster is left alive; it just does not
        // take the slot.
        if (slot.Instance is not { IsDestroyed: false })
        {
            slot.Instance = this;
        }
        _cam = GetComponent<Camera>();
    }

    protected override void Start()
    {
        _isRaycasting = RaycastOnSceneStart;
        // The instance is remembered so that OnDestroy unsubscribes from the same object that was
        // subscribed to here.
        _navigation = MenuNavigation.I;
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged += OnNavigationModeChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged -= OnNavigationModeChanged;
        }
    }

    protected override void Update()
    {
        // Cleared before the check, so FingerAt and TryGetFinger find nothing while ray casting is
        // off.
        _fingerPositions.Clear();
        if (!_isRaycasting)
        {
            return;
        }
        var nav = MenuNavigation.I;
        // The mode has to be brought up to date before CurrentMode is read on the next line.
        nav?.CheckModeThisFrame();
        var touchMode = nav is not null && nav.CurrentMode == NavigationMode.TouchBased;
        // In the editor a touch-only platform still uses the single pointer. Nintendo changes
        // between the two ways with the navigation mode.
        if ((Platform.IsTouchOnly && !Platform.IsEditor) || (Platform.Current == PlatformType.Nintendo && touchMode))
        {
            MultiTouchUpdate();
        }
        else
        {
            SinglePointerUpdate();
        }
    }

    private void MultiTouchUpdate()
    {
        var touches = World.Input.Touches;
        if (touches.Count == 0)
        {
            return;
        }
        var cam = UsedCamera;
        if (cam is null)
        {
            return;
        }
        (_touchListOld, _touchList) = (_touchList, _touchListOld);
        // After the swap this list holds entries from two processed frames ago, so it is emptied
        // before being filled.
        _touchList.Clear();
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var point = cam.ScreenToWorld(touch.Position);
            _hit = Filter(World.Physics.OverlapPoint(point, RaycastInputMask));
            // Added before any message goes out, so a handler can pass its hit point to FingerAt
            // and get this finger. Touches later in the list are not there yet. A finger over
            // nothing is recorded as well.
            _fingerPositions.Add(new FingerIDPos(touch.FingerId, point));
            if (_hit is null)
            {
                continue;
            }
            var obj = _hit.SceneObject;
            _touchList.Add(obj);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Messages.Send<IOnTouchDown, Vector2>(obj, point, static (c, p) => c.OnTouchDown(p));
                    break;
                case TouchPhase.Ended:
                    // Taking the object out of both lists makes IsObjectTouched false during the
                    // handler and prevents an exit on top of the up message. Remove takes one
                    // entry, so if two fingers were on the object, the other finger's entry
                    // survives.
                    _touchList.Remove(obj);
                    _touchListOld.Remove(obj);
                    Messages.Send<IOnTouchUp, Vector2>(obj, point, static (c, p) => c.OnTouchUp(p));
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // A finger that began on the object last frame is in the old list, so it gets
                    // only the stay message; one that slid on gets entered first, then stay.
                    if (!_touchListOld.Contains(obj))
                    {
                        Messages.Send<IOnTouchEntered, Vector2>(obj, point, static (c, p) => c.OnTouchEntered(p));
                    }
                    Messages.Send<IOnTouchStay, Vector2>(obj, point, static (c, p) => c.OnTouchStay(p));
                    break;
                case TouchPhase.Canceled:
                    // Same removal as for a normal end, but the object gets an exit, so a
                    // cancelled touch does not count as a release.
                    _touchList.Remove(obj);
                    _touchListOld.Remove(obj);
                    Messages.Send<IOnTouchExit, Vector2>(obj, point, static (c, p) => c.OnTouchExit(p));
                    break;
            }
        }
        SendExits();
    }

    private void SinglePointerUpdate()
    {
        var pointer = VirtualPointer.I;
        if (pointer is null)
        {
            return;
        }
        var pos = pointer.RaycastPosition;
        var point = new Vector2(pos.X, pos.Y);
        _hit = Filter(World.Physics.OverlapPoint(point, RaycastInputMask));
        var hitObject = _hit?.SceneObject;

        var pressed = pointer.SubmitWasPressed;
        var held = pointer.SubmitIsHeld;
        var released = pointer.SubmitWasReleased;
        // The touch lists move on only in frames with a press, hold or release; hovering alone
        // leaves them as they are.
        if (pressed || held || released)
        {
            (_touchListOld, _touchList) = (_touchList, _touchListOld);
            _touchList.Clear();
            _fingerPositions.Add(new FingerIDPos(0, point));
            if (hitObject is not null)
            {
                _recipient = hitObject;
                _touchList.Add(hitObject);
                if (pressed)
                {
                    Messages.Send<IOnTouchDown, Vector2>(hitObject, point, static (c, p) => c.OnTouchDown(p));
                }
                // The up message goes to whatever lies under the pointer now, wherever the press
                // began. Pressed on A and released on B in the next frame, B gets the up and A
                // gets an exit from SendExits.
                if (released)
                {
                    _touchList.Remove(hitObject);
                    _touchListOld.Remove(hitObject);
                    Messages.Send<IOnTouchUp, Vector2>(hitObject, point, static (c, p) => c.OnTouchUp(p));
                }
                // The frame of the press is left out because the down message already announced
                // it. Dragging from A to B sends entered and stay to B, then exit to A.
                if (held && !pressed && !_touchListOld.Contains(hitObject))
                {
                    Messages.Send<IOnTouchEntered, Vector2>(hitObject, point, static (c, p) => c.OnTouchEntered(p));
                }
                if (held)
                {
                    Messages.Send<IOnTouchStay, Vector2>(hitObject, point, static (c, p) => c.OnTouchStay(p));
                }
            }
            SendExits();
        }

        // On a touch-only platform this method runs just in the editor, so highlights are dropped
        // there unless simulation is asked for.
        if (Platform.IsTouchOnly && !SimulateHighlightingOnTouchPlatforms)
        {
            return;
        }
        _hoveredGBOld = _hoveredGB;
        _hoveredGB = hitObject;
        SendHighlightChanges();
    }

    private Collider2D? Filter(Collider2D? hit)
    {
        if (hit is null || Targets == RaycastTargets.Everything)
        {
            return hit;
        }
        // Interface elements are the objects laid out by a rectangle.
        var onInterface = hit.SceneObject.GetComponent<RectTransform>() is not null;
        // Keeps the hit when its side matches: a rectangle object for InterfaceOnly, one without a
        // rectangle otherwise. A rejected hit becomes null, with no second search for something
        // behind it.
        return onInterface == (Targets == RaycastTargets.InterfaceOnly) ? hit : null;
    }

    private void SendExits()
    {
        for (var i = 0; i < _touchListOld.Count; i++)
        {
            var old = _touchListOld[i];
            // Objects that got an up or a cancel were already taken out of the old list, so what
            // remains was left by moving away. Destroyed objects get no message.
            if (!old.IsDestroyed && !_touchList.Contains(old))
            {
                var last = LastRayPoint();
                Messages.Send<IOnTouchExit, Vector2>(old, last, static (c, p) => c.OnTouchExit(p));
            }
        }
    }

    /// <summary>
    /// Exits carry the last finger added this frame: with touches at P and then Q, an object left
    /// by the first finger still receives Q. Both callers add a finger first, so zero only covers
    /// an empty list.
    /// </summary>
    private Vector2 LastRayPoint() =>
        _fingerPositions.Count > 0 ? _fingerPositions[^1].FingerPosition : Vector2.Zero;

    private void SendHighlightChanges()
    {
        // Moving from A to B sends the start to B before the end to A. An unchanged object gets
        // neither message.
        if (_hoveredGB is not null && _hoveredGB != _hoveredGBOld)
        {
            Messages.Send<IOnHighlightStart>(_hoveredGB, static c => c.OnHighlightStart());
        }
        if (_hoveredGBOld is not null && _hoveredGB != _hoveredGBOld)
        {
            Messages.Send<IOnHighlightEnd>(_hoveredGBOld, static c => c.OnHighlightEnd());
        }
    }

    // A touch screen has no hover: whatever the mouse left highlighted stops being highlighted.
    private void OnNavigationModeChanged(NavigationMode mode)
    {
        if (mode != NavigationMode.TouchBased)
        {
            return;
        }
        // The old and new values must be shifted together, since SendHighlightChanges compares
        // them. With the new one null, only the end message can go out.
        _hoveredGBOld = _hoveredGB;
        _hoveredGB = null;
        SendHighlightChanges();
    }

    private IEnumerator<Wait> TurnOnAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        _isRaycasting = true;
        // The sequence has finished, so its handle is dropped and a later stop has nothing left to
        // cancel.
        _startSequence = null;
    }
}
