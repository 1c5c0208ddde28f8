using Lattice.GameInput;
using Lattice.UI;

namespace Wickmoor;

/// <summary>The wording in use, and the names of the game buttons as the keyboard and each pad family print them.</summary>
public static class InputWordings
{
    public const string ButtonPlaceholder = "#BUTTON#";

    /// <summary>The wording for the navigation mode and the device player one used last.</summary>
    public static InputWording Current()
    {
        var mode = MenuNavigation.I?.CurrentMode ?? NavigationMode.CursorBased;
        if (mode == NavigationMode.TouchBased)
        {
            return InputWording.Touch;
        }
        if (mode == NavigationMode.CursorBased)
        {
            return InputWording.Mouse;
        }
        if (Platform.Current == PlatformType.PS4)
        {
            return InputWording.PlayStationPad;
        }
        if (Platform.Current == PlatformType.Nintendo)
        {
            return InputWording.NintendoPad;
        }
        return Platform.IsStandalone && PlayersManager.I.GetPlayer(PlayerNo.One).IsUsingKeyboard ? InputWording.Keyboard : InputWording.XboxPad;
    }

    /// <summary>
    /// What the key or pad button of <paramref name="button"/> is called, as printed on it (the shoulder names
    /// are the ones the remedy buttons show beside them); empty for a finger or a mouse, which have none.
    /// </summary>
    public static string ButtonName(GameButton button, InputWording wording) => wording switch
    {
        InputWording.Keyboard => button switch
        {
            GameButton.ReduceStress => "Q",
            GameButton.FixFlashlight => "E",
            GameButton.CancelAndZoomOut or GameButton.MenuOptions => "Esc",
            _ => "Enter",
        },
        InputWording.XboxPad => button switch
        {
            GameButton.ReduceStress => "LB",
            GameButton.FixFlashlight => "RB",
            GameButton.CancelAndZoomOut => "B",
            GameButton.MenuOptions => "Menu",
            _ => "A",
        },
        InputWording.PlayStationPad => button switch
        {
            GameButton.ReduceStress => "L1",
            GameButton.FixFlashlight => "R1",
            GameButton.CancelAndZoomOut => "○",
            GameButton.MenuOptions => "Options",
            _ => "✕",
        },
        // This family's bottom button is labelled B, its right one A.
        InputWording.NintendoPad => button switch
        {
            GameButton.ReduceStress => "L",
            GameButton.FixFlashlight => "R",
            GameButton.CancelAndZoomOut => "A",
            GameButton.MenuOptions => "+",
            _ => "B",
        },
        _ => "",
    };
}
