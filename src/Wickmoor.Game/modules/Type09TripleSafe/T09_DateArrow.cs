using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An arrow of a date wheel: North counts the wheel up, South down; it shows itself pressed while held.</summary>
public sealed class T09_DateArrow : PickerArrowBase
{
    public Sprite? upSprite { get; set; }
    public Sprite? downSprite { get; set; }
    public ArrowDirection myArrowDirection { get; set; }

    /// <summary>The wheel above the arrow.</summary>
    public T09_DatePicker? picker { get; private set; }

    protected override Sprite? ReleasedSprite => upSprite;

    protected override Sprite? PressedSprite => downSprite;

    protected override void Awake()
    {
        base.Awake();
        picker = GetComponentInParent<T09_DatePicker>();
    }

    protected override void Step()
    {
        if (myArrowDirection == ArrowDirection.South)
        {
            picker?.DateDown();
        }
        else
        {
            picker?.DateUp();
        }
    }
}
