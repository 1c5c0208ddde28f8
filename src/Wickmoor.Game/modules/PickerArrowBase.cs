using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// What the arrows of the modules' wheels (letters, date digits, symbols) have in common: a press steps
/// the wheel and shows the arrow pressed; letting go or sliding off shows it released again, as it is
/// from the start. Each module's arrow says which pictures it shows and what a press steps.
/// </summary>
public abstract class PickerArrowBase : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    private SpriteRenderer? _renderer;

    protected abstract Sprite? ReleasedSprite { get; }

    protected abstract Sprite? PressedSprite { get; }

    /// <summary>Turns the arrow's wheel one step its way.</summary>
    protected abstract void Step();

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Start() => Show(ReleasedSprite);

    public void OnTouchDown(Vector2 hitPoint)
    {
        Step();
        Show(PressedSprite);
    }

    public void OnTouchUp(Vector2 hitPoint) => Show(ReleasedSprite);

    public void OnTouchExit(Vector2 hitPoint) => Show(ReleasedSprite);

    private void Show(Sprite? sprite)
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = sprite;
        }
    }
}
