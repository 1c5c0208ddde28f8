using System.Numerics;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>
/// A player on the keyboard: bound keys press game buttons, the arrows and WASD move. While a text field
/// takes the keys (a name, a bomb code), the player presses and moves nothing: letters, Space and Backspace
/// are the field's.
/// </summary>
public sealed class KeyboardControl : InputController
{
    private readonly Keyboard _keyboard;

    public KeyboardControl(List<KeyBinding> bindings)
        : this(GameWorld.Current.Input.Keyboard, bindings)
    {
    }

    public KeyboardControl(Keyboard keyboard, List<KeyBinding> bindings)
    {
        _keyboard = keyboard;
        this.bindings = bindings ?? throw new ArgumentNullException(nameof(bindings));
    }

    public List<KeyBinding> bindings { get; }

    public override bool GetButtonHeld(GameButton gameButton) => Query(gameButton, 0);

    public override bool GetButtonDown(GameButton gameButton) => Query(gameButton, 1);

    public override bool GetButtonUp(GameButton gameButton) => Query(gameButton, 2);

    public override Vector2 GetMovement(bool fromRightStick)
    {
        if (fromRightStick || _keyboard.IsTyping)
        {
            return Vector2.Zero;
        }
        var k = _keyboard;
        var x = 0f;
        var y = 0f;
        if (k.GetKey(Key.Left) || k.GetKey(Key.A))
        {
            x -= 1f;
        }
        if (k.GetKey(Key.Right) || k.GetKey(Key.D))
        {
            x += 1f;
        }
        if (k.GetKey(Key.Up) || k.GetKey(Key.W))
        {
            y += 1f;
        }
        if (k.GetKey(Key.Down) || k.GetKey(Key.S))
        {
            y -= 1f;
        }
        return new Vector2(x, y);
    }

    public override bool AnyButtonDown()
    {
        var k = _keyboard;
        if (k.IsTyping)
        {
            return false;
        }
        if (k.GetKeyDown(Key.Left) || k.GetKeyDown(Key.Right) || k.GetKeyDown(Key.Up) || k.GetKeyDown(Key.Down)
            || k.GetKeyDown(Key.W) || k.GetKeyDown(Key.A) || k.GetKeyDown(Key.S) || k.GetKeyDown(Key.D))
        {
            return true;
        }
        for (var i = 0; i < bindings.Count; i++)
        {
            if (GetButtonDown(bindings[i].GameButton))
            {
                return true;
            }
        }
        return false;
    }

    private bool Query(GameButton button, int kind)
    {
        // The release of the Return or Escape that closed a field still comes through, as a release after a
        // press the game saw would.
        if (_keyboard.IsTyping && !(kind == 2 && _keyboard.StoppedTyping))
        {
            return false;
        }
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.GameButton != button)
            {
                continue;
            }
            if (KeyState(b.Primary, kind))
            {
                return true;
            }
            var alts = b.Alternatives;
            for (var a = 0; a < alts.Length; a++)
            {
                if (KeyState(alts[a], kind))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private bool KeyState(Key key, int kind) => kind switch
    {
        0 => _keyboard.GetKey(key),
        1 => _keyboard.GetKeyDown(key),
        _ => _keyboard.GetKeyUp(key),
    };
}
