using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An up or down arrow of a letter picker: pressing turns the picker and shows the arrow pressed.</summary>
public sealed class T02arrow : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public Sprite? upSprite { get; internal set; }
    public Sprite? downSprite { get; internal set; }
    public ArrowDirection myArrowDirection { get; internal set; }

    /// <summary>The picker above the arrow, found when the arrow wakes.</summary>
    private Type2Picker? _picker;

    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        _picker = GetComponentInParent<Type2Picker>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => Show(upSprite);

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (myArrowDirection == ArrowDirection.South)
        {
            _picker?.LetterDown();
        }
        else
        {
            _picker?.LetterUp();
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
