using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A button of the bomb overlay (OK, quit, yes, no, zoom out): a picture and a label that fade in and out,
/// a collider the pointer rays find, and a click on release while it is shown and no disable reason is held.
/// </summary>
public sealed class OverlayButton : LTC_Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    private bool _pressed;

    public SpriteRenderer? picture { get; set; }
    public TextLabel? label { get; set; }
    public Collider2D? hitArea { get; set; }
    public Color idleColor { get; set; } = Color.White;
    public Color pressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public AudioClip? clickSound { get; set; }

    public bool isShown { get; private set; } = true;

    public Action? Clicked { get; set; }

    public int clicks { get; private set; }

    public bool IsClickable => isShown && !IsDisabled && SceneObject.ActiveInHierarchy;

    protected override void Awake()
    {
        hitArea ??= GetComponent<Collider2D>();
        picture ??= GetComponent<SpriteRenderer>();
    }

    public void Show(bool atOnce, float delay = 0f)
    {
        isShown = true;
        if (hitArea is not null)
        {
            hitArea.Enabled = true;
        }
        BombButtonLooks.Fade(picture, 1f, atOnce ? 0f : 0.4f, delay);
        BombButtonLooks.Fade(label, 1f, atOnce ? 0f : 0.4f, delay);
    }

    public void Hide(bool atOnce, float delay = 0f, float seconds = 0.4f)
    {
        isShown = false;
        _pressed = false;
        if (hitArea is not null)
        {
            hitArea.Enabled = false;
        }
        BombButtonLooks.Fade(picture, 0f, atOnce ? 0f : seconds, delay);
        BombButtonLooks.Fade(label, 0f, atOnce ? 0f : seconds, delay);
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (!IsClickable)
        {
            return;
        }
        _pressed = true;
        if (picture is not null)
        {
            picture.Color = pressedColor.WithAlpha(picture.Color.A);
        }
    }

    public void OnTouchUp(Vector2 hitPoint)
    {
        var wasPressed = _pressed;
        Unpress();
        if (wasPressed && IsClickable)
        {
            Click();
        }
    }

    public void OnTouchExit(Vector2 hitPoint) => Unpress();

    /// <summary>Acts as if clicked (game buttons, focus submit).</summary>
    public void Click()
    {
        if (!IsClickable)
        {
            return;
        }
        clicks++;
        BombSfx.PlayRandomized(clickSound, 0.95f, 1.05f, true, 1f);
        Clicked?.Invoke();
    }

    private void Unpress()
    {
        _pressed = false;
        if (picture is not null)
        {
            picture.Color = idleColor.WithAlpha(picture.Color.A);
        }
    }
}
