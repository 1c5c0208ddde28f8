using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One logical game button: its keys as they are now and the button that asks for a new first key.</summary>
public sealed class KeyBindingRow : Component
{
    public GameButton Button { get; set; }
    public TextLabel? KeysLabel { get; set; }
    public LTC_Button? ChangeButton { get; set; }

    public void ShowKeys()
    {
        if (KeysLabel is null)
        {
            return;
        }
        var keys = KeyBindingSettings.KeysOf(Button);
        var names = new string[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            names[i] = KeyNames.Display(keys[i], World.Localization);
        }
        KeysLabel.Text = string.Join("  ·  ", names);
        KeysLabel.Color = MenuStyle.Ink;
    }

    public void ShowWaiting()
    {
        if (KeysLabel is not null)
        {
            KeysLabel.Text = World.Localization.Translate("Settings/PressAKey");
            KeysLabel.Color = MenuStyle.Accent;
        }
    }
}
