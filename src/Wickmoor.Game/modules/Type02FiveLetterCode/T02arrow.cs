using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An up or down arrow of a letter picker: pressing turns the picker and shows the arrow pressed.</summary>
public sealed class T02arrow : PickerArrowBase
{
    public Sprite? upSprite { get; internal set; }
    public Sprite? downSprite { get; internal set; }
    public ArrowDirection myArrowDirection { get; internal set; }

    /// <summary>The picker above the arrow, found when the arrow wakes.</summary>
    private Type2Picker? _picker;

    protected override Sprite? ReleasedSprite => upSprite;

    protected override Sprite? PressedSprite => downSprite;

    protected override void Awake()
    {
        base.Awake();
        _picker = GetComponentInParent<Type2Picker>();
    }

    protected override void Step()
    {
        if (myArrowDirection == ArrowDirection.South)
        {
            _picker?.LetterDown();
        }
        else
        {
            _picker?.LetterUp();
        }
    }
}
