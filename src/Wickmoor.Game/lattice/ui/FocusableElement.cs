using System.Numerics;
using Lattice.GameInput;
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// A target of focus navigation. It subscribes itself when enabled and stays on the manager's list until
/// it is destroyed or unsubscribed; a hidden or covered element simply fails the next filter.
/// </summary>
public class FocusableElement : Component
{
    private bool _isFocusable = true;
    private Transform? _myTransform;

    public int FocusPriority { get; set; }

    /// <summary>
    /// The focus comes here only when the player steps onto it: a reset, or the loss of the focused element,
    /// never puts it here. For buttons a stray press on must not cost anything (giving up, leaving).
    /// </summary>
    public bool ReachedOnlyByGesture { get; set; }

    /// <summary>
    /// An arrow reaches it only when it points at it (inside the narrowest cone of the search), never as the
    /// only thing left somewhere in that general direction: for a button a push that merely leans towards it
    /// must not land on (giving the bomb up).
    /// </summary>
    public bool ReachedOnlyByPointingAt { get; set; }

    /// <summary>Subscribe to the manager whenever the component is enabled.</summary>
    public bool SubscribeOnEnable { get; set; } = true;

    public bool IsFocusable
    {
        get => _isFocusable;
        set
        {
            _isFocusable = value;
            var manager = FocusNavigationManager.I;
            if (manager is null)
            {
                return;
            }
            if (value)
            {
                manager.SubscribeFocusable(this);
            }
            else
            {
                manager.UnsubscribeFocusable(this);
            }
        }
    }

    /// <summary>Layers tested by the reachability ray cast.</summary>
    public int RaycastInputMask { get; set; } = Physics2D.AllLayers;

    public bool UseCustomNeighbours { get; set; }
    public FocusableElement? UpNeighbour { get; set; }
    public FocusableElement? DownNeighbour { get; set; }
    public FocusableElement? LeftNeighbour { get; set; }
    public FocusableElement? RightNeighbour { get; set; }

    public Transform MyTransform => _myTransform ??= Transform;

    public Vector3 Position => MyTransform.Position;

    public bool IsEnabledAndFocusable() => _isFocusable && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Inside the view of the scene's ray-casting camera, edges included.</summary>
    public bool IsInViewPort()
    {
        var cam = FocusNavigationManager.I?.ViewCamera;
        if (cam is null)
        {
            return false;
        }
        var screen = cam.WorldToScreen(new Vector2(Position.X, Position.Y));
        var size = World.Screen;
        if (size.Width <= 0 || size.Height <= 0)
        {
            return false;
        }
        var vx = screen.X / size.Width;
        var vy = 1f - screen.Y / size.Height;
        return vx is >= 0f and <= 1f && vy is >= 0f and <= 1f;
    }

    /// <summary>The first collider at the element's point belongs to the element itself.</summary>
    public bool IsRaycastHittable()
    {
        var hit = World.Physics.OverlapPoint(new Vector2(Position.X, Position.Y), RaycastInputMask);
        return hit is not null && hit.SceneObject == SceneObject;
    }

    public void ForceSubscribeFocusable() => FocusNavigationManager.I?.SubscribeFocusable(this);

    public FocusableElement? NeighbourFor(InputHeading heading) => heading switch
    {
        InputHeading.Left => LeftNeighbour,
        InputHeading.Right => RightNeighbour,
        InputHeading.Up => UpNeighbour,
        InputHeading.Down => DownNeighbour,
        _ => null,
    };

    public void SetNeighbour(InputHeading heading, FocusableElement? target)
    {
        switch (heading)
        {
            case InputHeading.Left:
                LeftNeighbour = target;
                break;
            case InputHeading.Right:
                RightNeighbour = target;
                break;
            case InputHeading.Up:
                UpNeighbour = target;
                break;
            case InputHeading.Down:
                DownNeighbour = target;
                break;
        }
    }

    protected override void OnEnable()
    {
        if (SubscribeOnEnable)
        {
            FocusNavigationManager.I?.SubscribeFocusable(this);
        }
    }
}
