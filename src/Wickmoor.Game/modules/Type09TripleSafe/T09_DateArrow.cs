using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An arrow of a date wheel: North counts the wheel up, South down; it shows itself pressed while held.</summary>
public sealed class T09_DateArrow : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public Sprite? upSprite { get; set; }
    public Sprite? downSprite { get; set; }
    public ArrowDirection myArrowDirection { get; set; }

    /// <summary>The wheel above the arrow.</summary>
    public T09_DatePicker? picker { get; private set; }

    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        picker = GetComponentInParent<T09_DatePicker>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => Show(upSprite);

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (myArrowDirection == ArrowDirection.South)
        {
            picker?.DateDown();
        }
        else
        {
            picker?.DateUp();
        }
        Show(downSprite);
    }

    public void OnTouchUp(Vector2 hitPoint) => Show(upSprite);

    public void OnTouchExit(Vector2 hitPoint) => Show(upSprite);

    private void Show(Sprite? sprite)
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = sprite;
        }
    }
}
