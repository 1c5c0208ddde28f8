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

    protected override void Start()
    {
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
