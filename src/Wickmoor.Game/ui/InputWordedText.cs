using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// An instruction whose words follow the input in use: "tap" for a finger, "click" for a mouse, and for
/// the keyboard or a pad the name of the key or button to press (its text's "#BUTTON#"). The text is
/// rewritten only when the wording changes.
/// </summary>
public sealed class InputWordedText : Component
{
    private TextLabel? _label;
    private InputWording? _shown;

    /// <summary>Translation keys of the three wordings.</summary>
    public string TouchKey { get; set; } = "";
    public string MouseKey { get; set; } = "";
    public string FocusKey { get; set; } = "";

    /// <summary>The game button the keyboard and pad wording names.</summary>
    public GameButton NamedButton { get; set; } = GameButton.Activate;

    public TextLabel? Label => _label ??= GetComponent<TextLabel>();

    /// <summary>The text for a wording.</summary>
    public string TextFor(InputWording wording)
    {
        var key = wording switch
        {
            InputWording.Touch => TouchKey,
            InputWording.Mouse => MouseKey,
            _ => FocusKey,
        };
        return World.Localization.Translate(key).Replace(InputWordings.ButtonPlaceholder, InputWordings.ButtonName(NamedButton, wording), StringComparison.Ordinal);
    }

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var wording = InputWordings.Current();
        if (_shown == wording || Label is not { } label)
        {
            return;
        }
        _shown = wording;
        label.Text = TextFor(wording);
    }
}
