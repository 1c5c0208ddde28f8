namespace Lattice.GameInput;

/// <summary>The logical buttons the game reads. The numbers are stored on scene objects; keep them.</summary>
public enum GameButton
{
    Activate = 0,
    CancelAndZoomOut = 1,
    ReduceStress = 2,
    FixFlashlight = 3,
    MenuOptions = 4,
    Movement = 5,
    FontSizeDown = 6,
    FontSizeUp = 7,
    PreviousInHistory = 8,
    NextInHistory = 9,
}
