using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Caps a set of labels at a size per language: when the first label grows past the cap, every label
/// auto-sizes with the cap as its largest size, so long words of some languages still fit; below the cap
/// they are set at their own size.
/// </summary>
public sealed class ManualContent_LabelSizeController : Component
{
    public ManualContent_SimpleLabel[] _controlledLabels { get; internal set; } = [];
    public float _maxSizeEn { get; internal set; } = -1f;
    public float _maxSizeFr { get; internal set; } = -1f;
    public float _maxSizeIt { get; internal set; } = -1f;
    public float _maxSizeDe { get; internal set; } = -1f;
    public float _maxSizeEs { get; internal set; } = -1f;
    public float _maxSizePt { get; internal set; } = -1f;
    public float _maxSizeRu { get; internal set; } = -1f;
    public float _maxSizePl { get; internal set; } = -1f;
    public float _maxSizeEl { get; internal set; } = -1f;
    public float _maxSize { get; private set; }

    /// <summary>
    /// When set, each language's cap is measured when the controller starts instead of set by hand: the largest
    /// whole size at which the longest of the labels' texts in that language fits its box.
    /// </summary>
    public bool _measureFromTexts { get; internal set; }

    /// <summary>The languages with a cap of their own; the others keep the starting cap.</summary>
    public static readonly IReadOnlyList<string> CappedLanguages = ["en", "fr", "it", "de", "es", "pt-BR", "ru", "pl", "el"];

    protected override void Start()
    {
        if (_measureFromTexts)
        {
            MeasureCaps();
        }
        _maxSize = World.Localization.CurrentCode switch
        {
            "en" => _maxSizeEn,
            "fr" => _maxSizeFr,
            "it" => _maxSizeIt,
            "de" => _maxSizeDe,
            "es" => _maxSizeEs,
            "pt-BR" => _maxSizePt,
            "ru" => _maxSizeRu,
            "pl" => _maxSizePl,
            "el" => _maxSizeEl,
            _ => _maxSize,
        };
        if (_controlledLabels.Length > 0)
        {
            _controlledLabels[0].E_LabelFontSizeChanged += Check;
            Check();
        }
    }

    /// <summary>Sets every language's cap from its own texts in the controlled labels' boxes (−1 when a label has no text to measure).</summary>
    public void MeasureCaps()
    {
        foreach (var code in CappedLanguages)
        {
            var cap = float.MaxValue;
            foreach (var controlled in _controlledLabels)
            {
                if (controlled.Label is not { } label || controlled.Source is not { } source)
                {
                    cap = -1f;
                    break;
                }
                cap = MathF.Min(cap, LargestFitting(label, ManualContent.Rich(source.ResolveIn(World.Localization, code))));
            }
            SetCap(code, _controlledLabels.Length == 0 || cap < 0 ? -1f : MathF.Floor(cap));
        }
    }

    /// <summary>The largest size at which <paramref name="text"/> fits the label's box, the label left as it was.</summary>
    private static float LargestFitting(TextLabel label, string text)
    {
        var (shown, auto, min, max) = (label.Text, label.EnableAutoSizing, label.FontSizeMin, label.FontSizeMax);
        label.Text = text;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 1f;
        label.FontSizeMax = TextAutoSizeElement.NoLabelSize;
        label.ForceMeshUpdate();
        var size = label.FontSize;
        label.Text = shown;
        label.EnableAutoSizing = auto;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
        return size;
    }

    private void SetCap(string code, float cap)
    {
        switch (code)
        {
            case "en": _maxSizeEn = cap; break;
            case "fr": _maxSizeFr = cap; break;
            case "it": _maxSizeIt = cap; break;
            case "de": _maxSizeDe = cap; break;
            case "es": _maxSizeEs = cap; break;
            case "pt-BR": _maxSizePt = cap; break;
            case "ru": _maxSizeRu = cap; break;
            case "pl": _maxSizePl = cap; break;
            case "el": _maxSizeEl = cap; break;
        }
    }

    public void Check()
    {
        if (_controlledLabels.Length == 0 || _controlledLabels[0].Label is not { } first)
        {
            return;
        }
        // The first label's own size, not a size auto-sizing fitted it to.
        var autoSizing = first.EnableAutoSizing;
        first.EnableAutoSizing = false;
        var size = first.FontSize;
        first.EnableAutoSizing = autoSizing;
        var cap = _maxSize > 0f && size > _maxSize;
        foreach (var controlled in _controlledLabels)
        {
            if (controlled.Label is not { } label)
            {
                continue;
            }
            label.EnableAutoSizing = cap;
            if (cap)
            {
                label.FontSizeMax = _maxSize;
                label.FontSizeMin = MathF.Min(label.FontSizeMin, _maxSize);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_controlledLabels.Length > 0)
        {
            _controlledLabels[0].E_LabelFontSizeChanged -= Check;
        }
    }
}
