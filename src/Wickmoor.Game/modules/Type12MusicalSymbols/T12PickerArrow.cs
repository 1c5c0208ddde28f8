using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An up or down arrow of a symbol picker: a press steps the picker and shows the arrow pressed.</summary>
public sealed class T12PickerArrow : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public Sprite? normalSprite { get; internal set; }
    public Sprite? pressedSprite { get; internal set; }
    public bool isUpArrow { get; internal set; }

    private T12Picker? _picker;
    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        _picker = GetComponentInParent<T12Picker>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => Show(normalSprite);

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (isUpArrow)
        {
            _picker?.SymbolUp();
        }
        else
        {
            _picker?.SymbolDown();
        }
        Show(pressedSprite);
    }

    public void OnTouchUp(Vector2 hitPoint) => Show(normalSprite);

    public void OnTouchExit(Vector2 hitPoint) => Show(normalSprite);

    private void Show(Sprite? sprite)
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = sprite;
        }
    }
}
