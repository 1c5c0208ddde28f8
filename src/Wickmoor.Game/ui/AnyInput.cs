using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>"Any key" as players mean it: a key, a mouse button or a pad button pressed this frame.</summary>
public static class AnyInput
{
    public static bool PressedThisFrame(GameWorld world)
    {
        var input = world.Input;
        if (input.Keyboard.AnyKeyDown)
        {
            return true;
        }
        var mouse = input.Mouse;
        if (mouse.GetButtonDown(MouseButton.Left) || mouse.GetButtonDown(MouseButton.Right) || mouse.GetButtonDown(MouseButton.Middle))
        {
            return true;
        }
        foreach (var pad in input.Pads)
        {
            if (pad.IsConnected && pad.AnyButtonDown)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A finger went down on the screen this frame.</summary>
    public static bool TouchedThisFrame(GameWorld world)
    {
        foreach (var t in world.Input.Touches.All)
        {
            if (t.Phase == TouchPhase.Began)
            {
                return true;
            }
        }
        return false;
    }
}
