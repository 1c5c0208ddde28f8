using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The base of elements drawn as a text label: the label they colour and size (their target, else the
/// label on their own object, looked up once), and the font multiplier they follow.
/// </summary>
public abstract class ManualContentLabel : ManualContent
{
    private TextLabel? _label;
    private bool _followsFont;

    public TextLabel? _targetLabel { get; internal set; }

    public TextLabel? Label => _label ??= _targetLabel ?? GetComponent<TextLabel>();

    /// <summary>Whether this element scales with the players' font multiplier.</summary>
    protected virtual bool FollowsFontSize => true;

    public override void StartUp()
    {
        base.StartUp();
        if (FollowsFontSize && !_followsFont && Themes is { } themes)
        {
            _followsFont = true;
            themes.E_FontMultiplierChanged += ApplyFontSize;
            ApplyFontSize(themes.CurrentFontMultiplier);
        }
    }

    /// <summary>Sizes the label for the players' font multiplier.</summary>
    public virtual void ApplyFontSize(float fontMultiplier)
    {
    }

    protected override void OnDestroy()
    {
        if (_followsFont && Themes is { } themes)
        {
            themes.E_FontMultiplierChanged -= ApplyFontSize;
        }
        base.OnDestroy();
    }
}
