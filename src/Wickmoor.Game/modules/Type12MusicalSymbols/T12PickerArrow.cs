using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An up or down arrow of a symbol picker: a press steps the picker and shows the arrow pressed.</summary>
public sealed class T12PickerArrow : PickerArrowBase
{
    public Sprite? normalSprite { get; internal set; }
    public Sprite? pressedSprite { get; internal set; }
    public bool isUpArrow { get; internal set; }

    private T12Picker? _picker;

    protected override Sprite? ReleasedSprite => normalSprite;

    protected override Sprite? PressedSprite => pressedSprite;

    protected override void Awake()
    {
        base.Awake();
        _picker = GetComponentInParent<T12Picker>();
    }

    protected override void Step()
    {
        if (isUpArrow)
        {
            _picker?.SymbolUp();
        }
        else
        {
            _picker?.SymbolDown();
        }
    }
}
