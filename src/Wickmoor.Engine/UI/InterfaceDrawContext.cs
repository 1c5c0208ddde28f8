using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// How one interface element is drawn this frame. A command's matrix is <c>Pre * local * NodeToSpace</c>:
/// <see cref="Pre"/> turns the backend's local axes (y down on the screen) into the element's (y up),
/// <c>local</c> places the item in the element's rectangle, <see cref="NodeToSpace"/> takes the element
/// into the command's space.
/// </summary>
internal readonly struct InterfaceDrawContext
{
    public InterfaceDrawContext(DrawSpace space, Matrix3x2 pre, Matrix3x2 nodeToSpace, float alpha, Rect clip, bool clipped, RectTransform rect)
    {
        Space = space;
        Pre = pre;
        NodeToSpace = nodeToSpace;
        Alpha = alpha;
        Clip = clip;
        Clipped = clipped;
        Rect = rect;
    }

    public DrawSpace Space { get; }
    public Matrix3x2 Pre { get; }
    public Matrix3x2 NodeToSpace { get; }
    public float Alpha { get; }
    public Rect Clip { get; }
    public bool Clipped { get; }
    public RectTransform Rect { get; }

    public bool IsWorld => Space == DrawSpace.World;
}
