using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A part of the bomb that takes the focus: the focus frame fits around it and shows its hint icons.</summary>
public sealed class FocusableBombElement : FocusableElement, IOnHighlightStart, IOnHighlightEnd, IOnTouchDown, IOnTouchEntered, IOnTouchUp, IOnTouchExit
{
    public CursorIcon HoveredOverCursorIcon { get; set; }
    public CursorIcon PressedDownCursorIcon { get; set; }
    public float FocusPointerXScale { get; set; } = 1f;
    public float FocusPointerYScale { get; set; } = 1f;
    public bool UseCircGlow { get; set; } = true;
    public bool IsHoveredOver { get; private set; }

    /// <summary>
    /// Size the frame from the element's collider as it stands when the frame arrives, plus
    /// <see cref="FrameMargin"/> per axis: for parts whose size on screen changes (interface buttons that
    /// follow the camera's zoom, whole bays).
    /// </summary>
    public bool FitFrameToCollider { get; set; }

    public float FrameMargin { get; set; } = 0.2f;

    /// <summary>The corner of the frame a corner icon sits on, as signs: lower right unless the part needs that side seen.</summary>
    public Vector2 IconCorner { get; set; } = new(1f, -1f);

    private bool? _quietFrame;

    /// <summary>
    /// The frame marks the part with its corners alone (no glow over it, no sparks round it) and keeps its
    /// hint icon on a corner: for parts whose face the holder watches or reads. By default every part of a
    /// module is such a part (a slice that blinks, a dial's numbers, a slider's place, a wire's colour).
    /// </summary>
    public bool QuietFrame
    {
        get => _quietFrame ??= GetComponentInParent<Module>() is not null;
        set => _quietFrame = value;
    }

    private static bool InFocusMode => MenuNavigation.I?.CurrentMode == NavigationMode.FocusBased;

    public void OnHighlightStart()
    {
        IsHoveredOver = true;
        if (!InFocusMode)
        {
            return;
        }
        var frame = FocusPointer.I;
        if (frame is not null)
        {
            if (FitFrameToCollider && GetComponent<Collider2D>() is { } collider)
            {
                var size = collider.Bounds.Size;
                FocusPointerXScale = size.X + FrameMargin;
                FocusPointerYScale = size.Y + FrameMargin;
            }
            frame.MoveFocusPointer(this);
            frame.ApplyIcon(HoveredOverCursorIcon);
        }
    }

    public void OnHighlightEnd() => IsHoveredOver = false;

    public void OnTouchDown(Vector2 hitPoint) => Pressed();

    public void OnTouchEntered(Vector2 hitPoint) => Pressed();

    public void OnTouchUp(Vector2 hitPoint) => Released();

    public void OnTouchExit(Vector2 hitPoint) => Released();

    private void Pressed()
    {
        if (!InFocusMode)
        {
            return;
        }
        if (PressedDownCursorIcon != CursorIcon.None)
        {
            FocusPointer.I?.ApplyIcon(PressedDownCursorIcon);
        }
        if (FocusNavigationManager.I is { } manager)
        {
            manager.GesturesDisabled = true;
        }
    }

    private void Released()
    {
        if (!InFocusMode)
        {
            return;
        }
        if (FocusNavigationManager.I is { } manager)
        {
            manager.GesturesDisabled = false;
        }
        if (PressedDownCursorIcon != CursorIcon.None && IsHoveredOver)
        {
            FocusPointer.I?.ApplyIcon(HoveredOverCursorIcon);
        }
    }
}
