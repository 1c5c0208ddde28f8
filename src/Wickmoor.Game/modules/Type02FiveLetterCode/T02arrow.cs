using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An up or down arrow of a letter picker: pressing turns the picker and shows the arrow pressed.</summary>
public sealed class T02arrow : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public Sprite? upSprite { get; set; }
    public Sprite? downSprite { get; set; }
    public ArrowDirection myArrowDirection { get; set; }

    /// <summary>The picker above the arrow, found when the arrow wakes.</summary>
    public Type2Picker? picker { get; private set; }

    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        picker = GetComponentInParent<Type2Picker>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => Show(upSprite);

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (myArrowDirection == ArrowDirection.South)
        {
            picker?.LetterDown();
        }
        else
        {
            picker?.LetterUp();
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
