/*
 * Forwards the bomb scene's requests to the shared navigation, pointer and cursor objects, looking
 * up the current instance on each call instead of keeping it. While an instance is null its
 * request is dropped and CurrentFocus is null, so callers need no check of their own but get no
 * sign that nothing happened. The software cursor calls are static and go straight through.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;

namespace Wickmoor;

/// <summary>
/// What the bomb scene asks of focus navigation, the virtual pointer and the cursors, in one place.
/// </summary>
internal static class BombPointers
{
    public const string StartingNewGameReason = "startingNewGame";

    /// <summary>
    /// Without a MenuNavigation the mode falls back to CursorBased, so this is true and IsFocusMode
    /// false. Any mode other than FocusBased counts as cursor or touch.
    /// </summary>
    public static bool IsCursorOrTouchMode => (MenuNavigation.I?.CurrentMode ?? NavigationMode.CursorBased) != NavigationMode.FocusBased;

    public static bool IsFocusMode => !IsCursorOrTouchMode;

    public static void SetGesturesDisabled(bool disabled)
    {
        var manager = FocusNavigationManager.I;
        if (manager is not null)
        {
            manager.GesturesDisabled = disabled;
        }
    }

    public static void ResetFocusSituation(float delay, bool preferPriority) =>
        FocusNavigationManager.I?.ResetFocusSituation(delay, preferPriority);

    public static void ResetFocusSituationOnto(IEnumerable<FocusableElement> group, float delay) =>
        FocusNavigationManager.I?.ResetFocusSituationOnto(group, delay);

    public static FocusableElement? CurrentFocus => FocusNavigationManager.I?.CurrentFocus;

    public static void SetCustomGestureAngles(float[]? angles) => FocusNavigationManager.I?.SetCustomGestureAngles(angles);

    public static void SetGestureAnglesDefault() => FocusNavigationManager.I?.SetGestureAnglesDefault();

    public static void MovePointerTo(Vector2 world) => VirtualPointer.I?.MoveTo(world);

    public static void MovePointerOffScreen() => VirtualPointer.I?.MoveOffScreen();

    public static void HideFocusPointer() => FocusPointer.I?.HidePointer(0f);

    public static void ShowFocusPointer(float delay) => FocusPointer.I?.ShowPointer(delay);

    public static void SetFocusPointerAvailable(bool available)
    {
        var pointer = FocusPointer.I;
        if (pointer is null)
        {
            return;
        }
        pointer.IsAvailable = available;
        // Withdrawing the pointer also hides it, as it may be on screen at that moment. Making it
        // available issues no show call here; that is left to ShowFocusPointer.
        if (!available)
        {
            pointer.HidePointer(0f);
        }
    }

    public static void EnableSoftwareCursor(string reason) => SoftwareCursor.ReEnableCursor(reason);

    public static void DisableSoftwareCursorUntilNextScene() => SoftwareCursor.DisableCursorTillNextScene();
}
