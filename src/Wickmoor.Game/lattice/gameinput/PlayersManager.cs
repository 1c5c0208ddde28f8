using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>The players of the run, one per <see cref="PlayerNo"/> except <see cref="PlayerNo.Any"/>.</summary>
public sealed class PlayersManager
{
    private readonly List<Player> _players = new();
    private bool _devicesWatched;

    private PlayersManager()
    {
        foreach (var no in Enum.GetValues<PlayerNo>())
        {
            if (no == PlayerNo.Any)
            {
                continue;
            }
            var player = new Player(no);
            if ((Platform.IsStandalone && LTC_Settings.AssignKeyboardControllToPlayersAtStart) || Platform.IsEditor)
            {
                player.AssignKeyboardController();
            }
            _players.Add(player);
        }
    }

    public static PlayersManager I
    {
        get
        {
            var manager = GameWorld.Current.Get(static () => new PlayersManager());
            if (!manager._devicesWatched)
            {
                // Pads plugged in while the game runs reach a player only while the devices manager listens.
                manager._devicesWatched = true;
                _ = DevicesManager.I;
            }
            return manager;
        }
    }

    /// <summary>The first player with that number, else the first player (so <see cref="PlayerNo.Any"/> gives player one).</summary>
    public Player GetPlayer(PlayerNo playerNo)
    {
        for (var i = 0; i < _players.Count; i++)
        {
            if (_players[i].PlayerNo == playerNo)
            {
                return _players[i];
            }
        }
        return _players[0];
    }

    public List<Player> GetAllPlayers() => _players;
}
