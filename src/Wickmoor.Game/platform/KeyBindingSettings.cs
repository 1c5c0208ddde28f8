using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The keyboard table with the player's own keys: each logical game button's first key can be changed;
/// its other keys stay. A key presses one game button only, except where the default table itself lets
/// two buttons share one (Escape goes back and opens the menu), and the movement keys, which steer the
/// focus, are never taken. Stored per button by key name; a stored key that is unknown, reserved or
/// taken is logged and the button keeps its default.
/// </summary>
public static class KeyBindingSettings
{
    /// <summary>The buttons the player can re-bind, in the order the settings list them.</summary>
    public static readonly GameButton[] Rebindable =
    {
        GameButton.Activate, GameButton.CancelAndZoomOut, GameButton.ReduceStress, GameButton.FixFlashlight, GameButton.MenuOptions,
        GameButton.FontSizeDown, GameButton.FontSizeUp, GameButton.PreviousInHistory, GameButton.NextInHistory,
    };

    /// <summary>Keys that already do something of their own: the movement keys and the frame-time overlay.</summary>
    public static readonly Key[] Reserved = { Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D, Key.F3 };

    public static string StoreKey(GameButton button) => SaveKeys.KEY_BINDING_PREFIX + button;

    /// <summary>The keyboard table a player gets now: the defaults with the player's first keys.</summary>
    public static List<KeyBinding> Current(PlayerNo playerNo)
    {
        var table = GameButtonBindings.GetDefaultKeyboardBindings(playerNo);
        var chosen = Chosen();
        for (var i = 0; i < table.Count; i++)
        {
            if (chosen.TryGetValue(table[i].GameButton, out var key))
            {
                table[i] = new KeyBinding(table[i].GameButton, key, Without(table[i].Alternatives, key));
            }
        }
        return table;
    }

    /// <summary>The first key of a button as it is now.</summary>
    public static Key PrimaryOf(GameButton button) => Find(Current(PlayerNo.One), button)?.Primary ?? Key.None;

    /// <summary>Every key of a button as it is now, the first one first.</summary>
    public static IReadOnlyList<Key> KeysOf(GameButton button)
    {
        var b = Find(Current(PlayerNo.One), button);
        if (b is null)
        {
            return Array.Empty<Key>();
        }
        var keys = new List<Key> { b.Primary };
        keys.AddRange(b.Alternatives);
        return keys;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the first key of <paramref name="button"/>, stored and in use at once.
    /// Refused (false, nothing changed) when the key is reserved or presses another button; the message
    /// says why, in the current language.
    /// </summary>
    public static bool TryBind(GameButton button, Key key, out string message)
    {
        var loc = GameWorld.Current.Localization;
        if (Array.IndexOf(Rebindable, button) < 0 || key is Key.None or Key.Count)
        {
            message = loc.Translate("Settings/KeyNotAllowed").Replace("{0}", KeyNames.Display(key, loc), StringComparison.Ordinal);
            return false;
        }
        if (Array.IndexOf(Reserved, key) >= 0)
        {
            message = loc.Translate("Settings/KeyReserved").Replace("{0}", KeyNames.Display(key, loc), StringComparison.Ordinal);
            return false;
        }
        if (ClashOf(Current(PlayerNo.One), button, key) is { } other)
        {
            message = loc.Translate("Settings/KeyClash").Replace("{0}", KeyNames.Display(key, loc), StringComparison.Ordinal)
                .Replace("{1}", loc.Translate(ButtonTerm(other)), StringComparison.Ordinal);
            return false;
        }
        var defaultPrimary = Find(GameButtonBindings.GetDefaultKeyboardBindings(PlayerNo.One), button)!.Primary;
        if (key == defaultPrimary)
        {
            PersistentData.DeleteKey(StoreKey(button));
        }
        else
        {
            PersistentData.SetString(StoreKey(button), key.ToString());
        }
        PersistentData.RequestSave();
        ApplyToPlayers();
        message = loc.Translate("Settings/KeyBound").Replace("{0}", loc.Translate(ButtonTerm(button)), StringComparison.Ordinal)
            .Replace("{1}", KeyNames.Display(key, loc), StringComparison.Ordinal);
        return true;
    }

    /// <summary>Every button back on its default keys.</summary>
    public static void ResetToDefaults()
    {
        foreach (var b in Rebindable)
        {
            PersistentData.DeleteKey(StoreKey(b));
        }
        PersistentData.RequestSave();
        ApplyToPlayers();
    }

    /// <summary>Reads every stored key once at start-up, so a bad one is reported and forgotten there.</summary>
    public static void LoadAndCheck()
    {
        _ = Chosen(report: true);
    }

    public static string ButtonTerm(GameButton button) => "Settings/Button_" + button;

    /// <summary>The players' keyboards take the table at once, in the lists they already hold.</summary>
    public static void ApplyToPlayers()
    {
        if (PlayersManager.I is not { } players)
        {
            return;
        }
        foreach (var p in players.GetAllPlayers())
        {
            var keyboard = p.Controller switch
            {
                KeyboardControl k => k,
                KeyboardAndPadsControl j => j.Keyboard,
                _ => null,
            };
            if (keyboard is not null)
            {
                keyboard.bindings.Clear();
                keyboard.bindings.AddRange(Current(p.PlayerNo));
            }
        }
    }

    /// <summary>The other button that <paramref name="key"/> presses in <paramref name="table"/>, when that would clash.</summary>
    private static GameButton? ClashOf(List<KeyBinding> table, GameButton button, Key key)
    {
        foreach (var b in table)
        {
            if (b.GameButton == button || SharedByDefault(b.GameButton, button))
            {
                continue;
            }
            if (b.Primary == key || Array.IndexOf(b.Alternatives, key) >= 0)
            {
                return b.GameButton;
            }
        }
        return null;
    }

    /// <summary>Two buttons the default table presses with one key: they may share a key of the player's too.</summary>
    private static bool SharedByDefault(GameButton a, GameButton b)
    {
        var defaults = GameButtonBindings.GetDefaultKeyboardBindings(PlayerNo.One);
        var ka = Find(defaults, a);
        var kb = Find(defaults, b);
        if (ka is null || kb is null)
        {
            return false;
        }
        foreach (var k in AllKeys(ka))
        {
            if (Array.IndexOf(AllKeys(kb), k) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    private static Dictionary<GameButton, Key> Chosen(bool report = false)
    {
        var chosen = new Dictionary<GameButton, Key>();
        var table = GameButtonBindings.GetDefaultKeyboardBindings(PlayerNo.One);
        foreach (var button in Rebindable)
        {
            var storeKey = StoreKey(button);
            if (!PersistentData.HasKey(storeKey))
            {
                continue;
            }
            var name = PersistentData.GetString(storeKey, "");
            string? problem = null;
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key is Key.None or Key.Count || !Enum.IsDefined(key)
                || int.TryParse(name, out _))
            {
                problem = $"'{name}' is not a key";
            }
            else if (Array.IndexOf(Reserved, key) >= 0)
            {
                problem = $"{name} is kept for moving the focus";
            }
            else if (ClashOf(table, button, key) is { } other)
            {
                problem = $"{name} already presses {other}";
            }
            if (problem is not null)
            {
                if (report)
                {
                    GameWorld.Current.Log.Warning($"{PlayerSettings.LogPrefix}The stored key of {button} is unusable ({problem}); it keeps its default.");
                    PersistentData.DeleteKey(storeKey);
                }
                continue;
            }
            chosen[button] = key;
            var i = table.FindIndex(b => b.GameButton == button);
            table[i] = new KeyBinding(button, key, Without(table[i].Alternatives, key));
        }
        return chosen;
    }

    private static KeyBinding? Find(List<KeyBinding> table, GameButton button) => table.Find(b => b.GameButton == button);

    private static Key[] AllKeys(KeyBinding b)
    {
        var keys = new Key[b.Alternatives.Length + 1];
        keys[0] = b.Primary;
        b.Alternatives.CopyTo(keys, 1);
        return keys;
    }

    private static Key[] Without(Key[] keys, Key key) => Array.FindAll(keys, k => k != key);
}
