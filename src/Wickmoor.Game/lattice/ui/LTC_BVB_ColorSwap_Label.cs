/*
 * Writes one of four stored colours to a TextLabel, chosen by the button state handed to Apply.
 * Init must have settled the label first, either the one assigned beforehand or one found among
 * the children. Changing a colour through a setter does not repaint the label; that waits for the
 * next Apply.
 */
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Colours the button's text label by state.</summary>
public sealed class LTC_BVB_ColorSwap_Label : LTC_ButtonVisualBehaviour
{
    public Color _normalColor { get; set; } = new(1f, 0.972549f, 0.88235295f, 1f);
    public Color _highlightedColor { get; set; } = new(0.2f, 0.6431373f, 0.95686275f, 1f);
    public Color _pressedDownColor { get; set; } = new(0.9411765f, 0.9411765f, 0.9411765f, 1f);
    public Color _disabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);
    public bool _useCustomLabel { get; set; }
    public TextLabel? _textLabel { get; set; }

    public void SetNormalColor(Color c) => _normalColor = c;
    public void SetHighlightedColor(Color c) => _highlightedColor = c;
    public void SetPressedColor(Color c) => _pressedDownColor = c;
    public void SetDisabledColor(Color c) => _disabledColor = c;

    public override void Init()
    {
        if (!_useCustomLabel || _textLabel is null)
        {
            _textLabel ??= SceneObject.GetComponentInChildren<TextLabel>(true);
        }
        // A missing label is reported here once per Init, and Apply then returns early, so the
        // button goes on without colour changes.
        if (_textLabel is null)
        {
            World.Log.Error($"Colour swap on '{Name}' has no text label to colour.");
        }
        base.Init();
    }

    protected override void Apply(LTC_ButtonVisualState state)
    {
        if (_textLabel is null)
        {
            return;
        }
        // Normal has no case of its own and shares the fallback with any state not listed.
        _textLabel.Color = state switch
        {
            LTC_ButtonVisualState.Highlighted => _highlightedColor,
            LTC_ButtonVisualState.Pressed => _pressedDownColor,
            LTC_ButtonVisualState.Disabled => _disabledColor,
            _ => _normalColor,
        };
    }
}
