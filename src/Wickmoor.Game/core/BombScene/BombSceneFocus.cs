using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// What lets the bomb be played without a mouse: the focus frame (shown once the story hands the bomb
/// over), the drawn cursor, and focus targets with fitted frames on the bays' zoom buttons and on the
/// overlay's buttons. Screws and module parts bring their own.
/// </summary>
internal static class BombSceneFocus
{
    /// <summary>The overlay's buttons, by object name, with the focus priority each takes.</summary>
    /// <remarks>
    /// When the quit dialog opens the focus goes by priority: onto "stay", so that a press made in a hurry
    /// keeps the game going.
    /// </remarks>
    /// <remarks>
    /// Quit and zoom-out are reached only by stepping onto them: no reset, and no screw or module part
    /// going away, ever leaves the focus on the button that gives the bomb up. (Escape does both anyway.)
    /// </remarks>
    public static readonly (string Name, int Priority, bool OnlyByGesture)[] OverlayButtons =
    {
        ("OkButton", 0, false), ("QuitButton", 0, true), ("ZoomOutIcon", 0, true), ("YesQuit", 1, false), ("NoStay", 2, false), ("PopupClose", 0, false),
    };

    /// <summary>The clock's zoom button; the slots' come above it, the first slot's highest.</summary>
    public const int NavFocusPriority = 10;

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = InputArt.For(world);
        // Not available until the story hands the bomb over; the overlay and the endings switch it.
        PointerTemplates.FocusPointer(world, art).IsAvailable = false;
        PointerTemplates.SoftwareCursor(world, art);

        foreach (var nav in scene.FindObjectsOfType<NavButton>(includeInactive: true))
        {
            if (nav.GetComponent<FocusableBombElement>() is { } focusable)
            {
                focusable.FitFrameToCollider = true;
                focusable.FrameMargin = 0.12f;
                // The module's parts lie under the bay's button, out of reach while the camera is away; only
                // what the bomb's rays can hit may hide the button from the focus.
                focusable.RaycastInputMask = BombLayers.RaycastMask | BombLayers.InterfaceRaycastMask;
            }
        }
        foreach (var (name, priority, onlyByGesture) in OverlayButtons)
        {
            var button = scene.Find(name);
            if (button is null)
            {
                world.Log.Warning($"The bomb overlay has no '{name}' to take the focus.");
                continue;
            }
            // A menu button's plain focus target would leave the frame behind on the bomb when the focus
            // moves onto it; a bomb element carries the frame along.
            if (button.GetComponent<FocusableElement>() is { } plain and not FocusableBombElement)
            {
                plain.SubscribeOnEnable = false;
                plain.IsFocusable = false;
                plain.DestroySelf();
            }
            var focusable = button.GetComponent<FocusableBombElement>() ?? button.AddComponent<FocusableBombElement>(f => f.UseCircGlow = false);
            focusable.FocusPriority = priority;
            focusable.ReachedOnlyByGesture = onlyByGesture;
            // A player stepping along the screws or bays with the arrows lands on quit only by pushing at it.
            focusable.ReachedOnlyByPointingAt = name == "QuitButton";
            focusable.FitFrameToCollider = true;
        }
    }
}
