/*
 * Sets a transform's scale directly from the button state, with Init choosing the transform before
 * Apply can use it.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Scales the button (or a custom transform) by state, at once.</summary>
public sealed class LTC_BVB_ScaleChange_Simple : LTC_ButtonVisualBehaviour
{
    public float _highlightedScale { get; set; } = 1.2f;
    public float _pressedDownScale { get; set; } = 0.95f;
    public float _disabledScale { get; set; } = 1f;
    public bool _useCustomTransform { get; set; }
    public Transform? _bodyTransform { get; set; }

    public override void Init()
    {
        // Without the flag an assigned transform is replaced by the button's own; with it, the own
        // transform only fills a gap.
        if (!_useCustomTransform || _bodyTransform is null)
        {
            _bodyTransform = Transform;
        }
        base.Init();
    }

    protected override void Apply(LTC_ButtonVisualState state)
    {
        var s = state switch
        {
            LTC_ButtonVisualState.Highlighted => _highlightedScale,
            LTC_ButtonVisualState.Pressed => _pressedDownScale,
            LTC_ButtonVisualState.Disabled => _disabledScale,
            _ => 1f,
        };
        // The scale is absolute, not multiplied: going from highlighted 1.2 to pressed gives 0.95,
        // not 1.14.
        _bodyTransform!.LocalScale = new Vector2(s, s);
    }
}
