/*
 * Turns a button state into a colour written straight to one Image. Init settles which image that
 * is, and Apply then overwrites its whole colour, alpha included, for the state it is given. The
 * setters only store a colour, so a new one shows at the next Apply.
 */
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Colours the button's image by state.</summary>
public sealed class LTC_BVB_ColorSwap_Image : LTC_ButtonVisualBehaviour
{
    public Color _normalColor { get; set; } = new(0.9411765f, 0.9411765f, 0.9411765f, 1f);
    public Color _highlightedColor { get; set; } = new(0.2f, 0.6431373f, 0.95686275f, 1f);
    /// <summary>
    /// By default this equals the normal colour, so pressing a highlighted button looks like a
    /// return to rest.
    /// </summary>
    public Color _pressedDownColor { get; set; } = new(0.9411765f, 0.9411765f, 0.9411765f, 1f);
    public Color _disabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);
    public bool _useCustomBodyImage { get; set; }
    public Image? _bodyRenderer { get; set; }

    public void SetNormalColor(Color c) => _normalColor = c;
    public void SetHighlightedColor(Color c) => _highlightedColor = c;
    public void SetPressedColor(Color c) => _pressedDownColor = c;
    public void SetDisabledColor(Color c) => _disabledColor = c;

    public override void Init()
    {
        if (!_useCustomBodyImage || _bodyRenderer is null)
        {
            // An image assigned beforehand is kept whatever the flag says, since ??= searches the
            // children only when there is none.
            _bodyRenderer ??= SceneObject.GetComponentInChildren<Image>(true);
        }
        if (_bodyRenderer is null)
        {
            World.Log.Error($"Colour swap on '{Name}' has no image to colour.");
        }
        base.Init();
    }

    protected override void Apply(LTC_ButtonVisualState state)
    {
        if (_bodyRenderer is null)
        {
            return;
        }
        _bodyRenderer.Color = state switch
        {
            LTC_ButtonVisualState.Highlighted => _highlightedColor,
            LTC_ButtonVisualState.Pressed => _pressedDownColor,
            LTC_ButtonVisualState.Disabled => _disabledColor,
            _ => _normalColor,
        };
    }
}
