/*
 * Moves its tile along one of two paths, picked by the navigation mode: in focus mode OnMovement
 * adds a step per call, otherwise Update puts the tile under a finger that hits it. IsDragging is
 * shared between them and gates OnMovement. Both paths end in Clamp, which keeps the tile on the
 * visible part of the screen.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A tile that follows the finger or mouse while pressed, and in focus mode moves with the movement keys
/// while <see cref="GameButton.Activate"/> is held on it.
/// </summary>
internal sealed class InputShowcaseDraggable : Component, IOnTouchDown, IOnTouchUp, IMovementListener
{
    private const float FocusSpeed = 4f;

    public bool IsDragging { get; private set; }

    public void OnTouchDown(Vector2 hitPoint)
    {
        IsDragging = true;
        FocusNavigationManager.I?.KeepFocusOnCurrent();
    }

    public void OnTouchUp(Vector2 hitPoint) => IsDragging = false;

    public void OnMovement(Vector2 movement, LTC_MovementTriggerer triggerer)
    {
        if (!IsDragging || MenuNavigation.I?.CurrentMode != NavigationMode.FocusBased)
        {
            return;
        }
        var p = Transform.Position;
        // With a movement of 1 and a frame of 0.02 s the step is 0.08 units; unscaled time keeps
        // it independent of the game's time scale.
        Transform.Position = Clamp(new Vector3(p.X + movement.X * FocusSpeed * Time.UnscaledDeltaTime, p.Y + movement.Y * FocusSpeed * Time.UnscaledDeltaTime, p.Z));
    }

    protected override void Update()
    {
        var caster = LTC_Raycaster.Current;
        if (caster is null || !caster.IsObjectTouched(SceneObject))
        {
            if (MenuNavigation.I?.CurrentMode != NavigationMode.FocusBased)
            {
                // Focus mode skips this, since there the hold must last without a touch on the
                // tile; OnTouchUp ends it.
                IsDragging = false;
            }
            return;
        }
        IsDragging = true;
        if (MenuNavigation.I?.CurrentMode == NavigationMode.FocusBased)
        {
            return;
        }
        var fingers = caster.FingerPositions;
        for (var i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i].FingerPosition;
            if (World.Physics.OverlapPoint(f) is { } hit && hit.SceneObject == SceneObject)
            {
                Transform.Position = Clamp(new Vector3(f, Transform.Position.Z));
                return;
            }
        }
    }

    private static Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, -7.5f, 7.5f), Math.Clamp(p.Y, -3.8f, 3.2f), p.Z);
}
