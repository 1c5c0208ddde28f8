namespace Lattice.GameInput;

/// <summary>The hint drawn inside the focus frame. The numbers are stored on scene objects; keep them.</summary>
public enum CursorIcon
{
    None = 0,
    Unscrew = 1,
    ZoomIn = 2,
    Cut = 3,
    DragUp = 4,
    DragDown = 5,
    Rotate = 6,
}
