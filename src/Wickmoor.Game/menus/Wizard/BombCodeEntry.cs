using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The field for a bomb code and its button: a good code is handed on to build that bomb; a bad one is
/// answered with what is wrong with it, and nothing else changes. The code is shown back in its written
/// form, so a code typed loosely reads as the result screen printed it.
/// </summary>
public sealed class BombCodeEntry : Component
{
    public const int MaxLength = 40;

    public InputField? Field { get; set; }
    public LTC_Button? BuildButton { get; set; }
    public TextLabel? MessageLabel { get; set; }

    public event Action<BombCode>? E_CodeAccepted;

    protected override void Start()
    {
        if (Field is not null)
        {
            Field.CharacterLimit = MaxLength;
            Field.OnEndEdit += _ => ClearMessageIfEmpty();
        }
        MenuControls.Bind(BuildButton, Submit);
        Show("", false);
    }

    public void Submit() => Submit(Field?.Text ?? "");

    public bool Submit(string text)
    {
        if (!BombCode.TryParse(text, World.Localization, out var code, out var error) || code is null)
        {
            Show(string.IsNullOrWhiteSpace(text) ? World.Localization.Translate("Wizard/CodeEmpty") : error, true);
            return false;
        }
        Field?.SetTextWithoutNotify(code.ToString());
        Show(World.Localization.Translate("Wizard/CodeAccepted").Replace("{0}", code.ToString(), StringComparison.Ordinal), false);
        E_CodeAccepted?.Invoke(code);
        return true;
    }

    private void ClearMessageIfEmpty()
    {
        if (Field is { Text.Length: 0 })
        {
            Show("", false);
        }
    }

    private void Show(string text, bool error)
    {
        if (MessageLabel is not null)
        {
            MessageLabel.Text = text;
            MessageLabel.Color = error ? MenuStyle.Danger : MenuStyle.InkDim;
        }
    }
}
