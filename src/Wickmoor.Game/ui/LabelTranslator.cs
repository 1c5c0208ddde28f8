using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Fills a text label from a translation key in the current language.</summary>
public class LabelTranslator : Component
{
    private TextLabel? _lebelRef;

    /// <summary>The translation key of the label's text.</summary>
    public string Term { get; set; } = "";

    public TranslateMode mode { get; internal set; } = TranslateMode.TranslateOnStart;
    public bool addDashesToButton { get; set; }
    public bool _useCustomLabel { get; set; }
    public TextLabel? _customLabel { get; set; }

    /// <summary>The label it drives: the custom one when set, else the first in its children.</summary>
    public TextLabel? label
    {
        get
        {
            if (_useCustomLabel && _customLabel is not null)
            {
                return _customLabel;
            }
            return _lebelRef ??= GetComponentInChildren<TextLabel>(true);
        }
    }

    protected override void Start() => StartUp();

    /// <summary>The start-up step: what <see cref="mode"/> asks for.</summary>
    public virtual void StartUp()
    {
        switch (mode)
        {
            case TranslateMode.UseTextValue:
                ApplyCustomText(label?.Text ?? "");
                break;
            case TranslateMode.TranslateOnStart:
                ApplyTextFromTerm();
                break;
        }
    }

    public virtual void ApplyTextFromTerm()
    {
        var text = World.Localization.Translate(Term);
        CheckTranslation(text);
        Show(text);
    }

    public virtual void ApplyCustomText(string customText)
    {
        CheckTranslation(customText);
        Show(customText);
    }

    /// <summary>Puts the text on the label; a label of a size group has its group sized again for the new text.</summary>
    private void Show(string text)
    {
        if (label is not { } l || string.Equals(l.Text, text, StringComparison.Ordinal))
        {
            return;
        }
        l.Text = text;
        l.SceneObject.GetComponent<TextAutoSizeElement>()?.OnTextTranslated();
    }

    protected void CheckTranslation(string text)
    {
        if (text.Contains("Missing Translation", StringComparison.Ordinal))
        {
            World.Log.Error($"Missing translation '{text}' on '{Name}' in scene '{SceneObject.Scene.Name}'.");
        }
    }
}
