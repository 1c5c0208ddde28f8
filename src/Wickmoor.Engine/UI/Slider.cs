/*
 * Keeps a number within a range and shows it as the width of a fill rectangle. Changes to either
 * bound or to the normalized value all go through the Value setter, which limits the number,
 * updates the fill and then raises OnValueChanged.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by stretching
/// <see cref="FillRect"/> from the left edge; used as a progress bar.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public RectTransform? FillRect { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Assigning the value again fits it to the new bound: with a value of 5, lowering the
            // maximum to 3 stores 3 and raises the event.
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>
    /// Takes effect the next time Value is set; the stored value is not rounded here.
    /// </summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            // Ordering the bounds matters because Math.Clamp throws when the lower one exceeds the
            // upper.
            var lo = MathF.Min(_min, _max);
            var hi = MathF.Max(_min, _max);
            var v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
            if (WholeNumbers)
            {
                v = MathF.Round(v);
            }
            // Compared before the store, so setting an equal value raises no event; handlers run
            // after the fill is up to date.
            var changed = v != _value;
            _value = v;
            UpdateFill();
            if (changed)
            {
                OnValueChanged?.Invoke(v);
            }
        }
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 and avoid a division by zero.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public event Action<float>? OnValueChanged;

    protected internal override void Start() => UpdateFill();

    private void UpdateFill()
    {
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            // With zero offsets the anchors alone set the size: a value of 15 between 10 and 20
            // fills half the parent's width.
            fill.AnchorMax = new Vector2(Math.Clamp(NormalizedValue, 0f, 1f), 1f);
            fill.AnchoredPosition = Vector2.Zero;
            fill.SizeDelta = Vector2.Zero;
        }
    }
}
