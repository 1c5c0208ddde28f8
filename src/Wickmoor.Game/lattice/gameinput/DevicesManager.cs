/*
 * Listens for pads being connected and detached and changes the players' controllers to match.
 * Init subscribes to the input system and then sends pads already connected through the same
 * handler as new ones. That handler ignores a pad some player holds, and otherwise joins it to a
 * keyboard player or assigns it to a free one. The query methods read the players' present state
 * and run Init themselves if it has not yet happened.
 */
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>
/// Hands game pads and the keyboard to players as devices come and go. On a computer a pad that is plugged
/// in joins the first player on the keyboard (<see cref="Player.JoinGamePad"/>): the keyboard and all the
/// pads drive the game together. Elsewhere a pad goes to the first player free for it.
/// </summary>
public sealed class DevicesManager : SelfSpawnSingletonGO<DevicesManager>
{
    private List<Player>? _players;
    private InputSystem? _input;

    private List<Player> Players
    {
        get
        {
            if (_players is null)
            {
                Init();
            }
            return _players!;
        }
    }

    public override void Init()
    {
        base.Init();
        // A second call must stop here, or the handlers would be subscribed twice.
        if (_players is not null)
        {
            return;
        }
        // Set before any pad is handed out: OnDeviceAttached reads Players, which would call Init
        // again while this is null.
        _players = PlayersManager.I.GetAllPlayers();
        _input = World.Input;
        _input.PadDetached += OnDeviceDetached;
        _input.PadConnected += OnDeviceAttached;
        // A pad that was already in the slot before anyone listened is handed out like a new one.
        foreach (var pad in _input.Pads)
        {
            if (pad.IsConnected)
            {
                OnDeviceAttached(pad);
            }
        }
    }

    /// <summary>Keeps track of which device each joined player last touched, for the glyphs.</summary>
    protected override void Update()
    {
        // Reads the field and not the property, so that a frame update does not itself set off
        // Init.
        if (_players is null)
        {
            return;
        }
        foreach (var p in _players)
        {
            if (p.Controller is KeyboardAndPadsControl joined)
            {
                joined.NoteActivity();
            }
        }
    }

    /// <summary>
    /// True as well when there are no players, like the other two checks on all players.
    /// </summary>
    public bool AllPlayersHaveGamePads()
    {
        foreach (var p in Players)
        {
            if (!p.IsUsingGamePad)
            {
                return false;
            }
        }
        return true;
    }

    public bool AnyPlayerHasGamePad()
    {
        foreach (var p in Players)
        {
            if (p.IsUsingGamePad)
            {
                return true;
            }
        }
        return false;
    }

    public bool AllPlayersHaveControll()
    {
        foreach (var p in Players)
        {
            if (!p.HasControl)
            {
                return false;
            }
        }
        return true;
    }

    public bool AllPlayersHaveKeyboard()
    {
        foreach (var p in Players)
        {
            if (!p.IsUsingKeyboard)
            {
                return false;
            }
        }
        return true;
    }

    public bool GamePadAlreadyInUse(GamePad gamePad)
    {
        foreach (var p in Players)
        {
            if (p.Holds(gamePad))
            {
                return true;
            }
        }
        return false;
    }

    public void AssignGamePadToFirstAvailablePlayer(GamePad gamePadToAssign, bool forceAssign = false)
    {
        // Forcing picks the first player whatever they hold. Otherwise a player without any
        // control comes before one who merely lacks a pad: with the first on the keyboard and the
        // second without control, the pad goes to the second.
        var target = forceAssign ? FirstOrNull() : FirstWithoutControl() ?? FirstMatching(static p => !p.IsUsingGamePad);
        target?.AssignGamePad(gamePadToAssign);
    }

    public void AssignKeyboardToFirstAvailablePlayer(bool forceAssign = false)
    {
        var target = forceAssign ? FirstOrNull() : FirstWithoutControl() ?? FirstMatching(static p => !p.IsUsingKeyboard);
        target?.AssignKeyboardController();
    }

    public void OnDeviceDetached(GamePad detachedGamePad)
    {
        foreach (var p in Players)
        {
            // A player on keyboard and pads together loses only this pad, so this case is handled
            // before the ones that replace the whole controller.
            if (p.Controller is KeyboardAndPadsControl)
            {
                p.LeaveGamePad(detachedGamePad);
                continue;
            }
            // Pads are matched by index, not by object.
            if (p.GamePadDevice is null || p.GamePadDevice.Index != detachedGamePad.Index)
            {
                continue;
            }
            if (Platform.IsStandalone && LTC_Settings.AssignKeyboardControllToPlayerWhenGamePadDetached)
            {
                p.AssignKeyboardController();
            }
            else
            {
                p.UnassignController();
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Null if Init never ran, in which case nothing was subscribed.
        if (_input is not null)
        {
            _input.PadDetached -= OnDeviceDetached;
            _input.PadConnected -= OnDeviceAttached;
        }
    }

    private void OnDeviceAttached(GamePad pad)
    {
        // Keeps a pad from being given to a second player when it is reported again.
        if (GamePadAlreadyInUse(pad))
        {
            return;
        }
        // The keyboard player comes first here even if another player has no control at all; only
        // when nobody is on the keyboard does the pad go to a free player.
        if (Platform.IsStandalone && FirstMatching(static p => p.Controller is KeyboardControl or KeyboardAndPadsControl) is { } onKeyboard)
        {
            onKeyboard.JoinGamePad(pad);
            return;
        }
        AssignGamePadToFirstAvailablePlayer(pad, false);
    }

    private Player? FirstOrNull() => Players.Count > 0 ? Players[0] : null;

    private Player? FirstWithoutControl() => FirstMatching(static p => !p.HasControl);

    private Player? FirstMatching(Func<Player, bool> test)
    {
        foreach (var p in Players)
        {
            if (test(p))
            {
                return p;
            }
        }
        return null;
    }
}
