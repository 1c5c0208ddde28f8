using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Stops pointer rays at its rectangle, so nothing behind it is hit.</summary>
public sealed class InputBlocker : Component
{
    public const int BlockingLayer = 10;

    protected override void Start()
    {
        var box = SceneObject.GetOrAddComponent<BoxCollider2D>();
        if (GetComponent<RectTransform>() is { } rect)
        {
            box.Size = rect.Size;
        }
        SceneObject.Layer = BlockingLayer;
    }
}
