namespace Lattice.GameInput;

/// <summary>Fixed settings of the input framework.</summary>
public static class LTC_Settings
{
    public const PlayerNo PlayerThatControlsMenuNavigation = PlayerNo.One;

    public const float ControllerRepeatMovementInterval = 0.25f;

    /// <summary>On computer builds every player starts on the keyboard.</summary>
    public const bool AssignKeyboardControllToPlayersAtStart = true;

    /// <summary>On computer builds a player whose pad is unplugged falls back to the keyboard.</summary>
    public const bool AssignKeyboardControllToPlayerWhenGamePadDetached = true;
}
