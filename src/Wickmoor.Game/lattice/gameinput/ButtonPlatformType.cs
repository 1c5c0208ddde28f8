namespace Lattice.GameInput;

/// <summary>The family of button glyphs to show; <see cref="Undefined"/> picks one from the build and the players' devices.</summary>
public enum ButtonPlatformType
{
    Undefined = 0,
    XBox_PC_Controller = 1,
    Keyboard = 2,
    PS4 = 3,
    Switch = 4,
}
