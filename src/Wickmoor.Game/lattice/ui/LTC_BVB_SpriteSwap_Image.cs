/*
 * Shows button states by changing an Image's sprite, falling back to a tint when there is no
 * sprite for the disabled state. Init settles the image; Apply first undoes an earlier tint, then
 * picks the sprite, then tints if needed. The saved colour links these calls: it is set while the
 * tint is on and null otherwise.
 */
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// Swaps the button image's sprite by state; a missing sprite leaves the current one. Without a disabled
/// sprite the image is tinted with <see cref="_disabledColor"/>; leaving the disabled state restores the
/// image's colour from before.
/// </summary>
public sealed class LTC_BVB_SpriteSwap_Image : LTC_ButtonVisualBehaviour
{
    private Color? _colorBeforeDisabled;

    public Sprite? _normalSprite { get; set; }
    public Sprite? _highlightedSprite { get; set; }
    public Sprite? _pressedDownSprite { get; set; }
    public Sprite? _disabledSprite { get; set; }
    public Color _disabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);
    public bool _useCustomBodyImage { get; set; }
    public Image? _bodyRenderer { get; set; }

    public override void Init()
    {
        if (!_useCustomBodyImage || _bodyRenderer is null)
        {
            _bodyRenderer ??= SceneObject.GetComponentInChildren<Image>(true);
        }
        if (_bodyRenderer is null)
        {
            World.Log.Error($"Sprite swap on '{Name}' has no image.");
        }
        base.Init();
    }

    protected override void Apply(LTC_ButtonVisualState state)
    {
        var image = _bodyRenderer;
        if (image is null)
        {
            return;
        }
        // For example, a white image disabled without a disabled sprite turns 0.7 grey and white
        // is saved; the next other state puts white back and clears the save.
        if (state != LTC_ButtonVisualState.Disabled && _colorBeforeDisabled is { } before)
        {
            image.Color = before;
            _colorBeforeDisabled = null;
        }
        var sprite = state switch
        {
            LTC_ButtonVisualState.Highlighted => _highlightedSprite,
            LTC_ButtonVisualState.Pressed => _pressedDownSprite,
            LTC_ButtonVisualState.Disabled => _disabledSprite,
            _ => _normalSprite,
        };
        if (state == LTC_ButtonVisualState.Disabled && _disabledSprite is null)
        {
            sprite = _normalSprite;
            // Only the first disabled Apply saves the colour. A second one in a row would
            // otherwise save the tint itself and the real colour would be lost.
            _colorBeforeDisabled ??= image.Color;
            image.Color = _disabledColor;
        }
        if (sprite is not null)
        {
            image.Sprite = sprite;
        }
    }
}
