using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>
/// Polls every player's controller once a frame and hands the results to the subscribed triggerers,
/// newest first. Made on first use and kept across scene changes.
/// </summary>
public sealed class LTC_GlobalInputListener : Component
{
    public const string ObjectName = "LTC_InputListener";

    private readonly List<LTC_GameButtonTriggerer> _btnTriggerers = new();
    private readonly List<LTC_MovementTriggerer> _moveTriggerers = new();
    private readonly List<LTC_RepeatedMovementTriggerer> _repMoveTriggerers = new();
    /// <summary>
    /// Cached result of the last solo check. Changing a triggerer's IsSolo has no effect on it
    /// until CheckSoloSituation or ResetSoloStatuses runs.
    /// </summary>
    private bool _soloModeOn;

    public static LTC_GlobalInputListener I
    {
        get
        {
            var world = GameWorld.Current;
            var slot = world.Get(static () => new InputListenerSlot());
            // A destroyed listener counts as none, so the next read makes a new one.
            if (slot.Instance is { IsDestroyed: false } live)
            {
                return live;
            }
            var obj = world.Create(ObjectName);
            slot.Instance = obj.AddComponent<LTC_GlobalInputListener>();
            return slot.Instance;
        }
    }

    public bool SoloModeOn => _soloModeOn;

    public IReadOnlyList<LTC_GameButtonTriggerer> ButtonTriggerers => _btnTriggerers;
    public IReadOnlyList<LTC_MovementTriggerer> MovementTriggerers => _moveTriggerers;
    public IReadOnlyList<LTC_RepeatedMovementTriggerer> RepeatedMovementTriggerers => _repMoveTriggerers;

    public void SubscribeTriggerer(LTC_GameButtonTriggerer triggerer)
    {
        // A second subscription of the same triggerer is ignored; otherwise it would be polled
        // twice and its listeners called twice a frame.
        if (!_btnTriggerers.Contains(triggerer))
        {
            _btnTriggerers.Add(triggerer);
        }
    }

    public void SubscribeTriggerer(LTC_MovementTriggerer triggerer)
    {
        if (!_moveTriggerers.Contains(triggerer))
        {
            _moveTriggerers.Add(triggerer);
        }
    }

    public void SubscribeTriggerer(LTC_RepeatedMovementTriggerer triggerer)
    {
        if (!_repMoveTriggerers.Contains(triggerer))
        {
            _repMoveTriggerers.Add(triggerer);
        }
    }

    public void CheckSoloSituation()
    {
        // Cleaning comes first, so that a destroyed solo triggerer cannot keep the others silent.
        RemoveNullTriggerers();
        _soloModeOn = AnyTriggererIsSolo();
    }

    public bool AnyTriggererIsSolo()
    {
        foreach (var t in _btnTriggerers)
        {
            if (t.IsSolo)
            {
                return true;
            }
        }
        foreach (var t in _moveTriggerers)
        {
            if (t.IsSolo)
            {
                return true;
            }
        }
        foreach (var t in _repMoveTriggerers)
        {
            if (t.IsSolo)
            {
                return true;
            }
        }
        return false;
    }

    public void ResetSoloStatuses()
    {
        foreach (var t in _btnTriggerers)
        {
            t.ClearSolo();
        }
        foreach (var t in _moveTriggerers)
        {
            t.ClearSolo();
        }
        foreach (var t in _repMoveTriggerers)
        {
            t.ClearSolo();
        }
        // With every solo mark cleared the answer is known, so no new search is needed.
        _soloModeOn = false;
    }

    public void RemoveNullTriggerers()
    {
        _btnTriggerers.RemoveAll(static t => t is null || t.IsDestroyed);
        _moveTriggerers.RemoveAll(static t => t is null || t.IsDestroyed);
        _repMoveTriggerers.RemoveAll(static t => t is null || t.IsDestroyed);
    }

    protected override void Awake()
    {
        var slot = World.Get(static () => new InputListenerSlot());
        // The first living listener wins: a later one destroys its whole scene object and leaves
        // the slot alone. The comparison with this lets a listener already in the slot pass.
        if (slot.Instance is { IsDestroyed: false } other && other != this)
        {
            SceneObject.Destroy();
            return;
        }
        slot.Instance = this;
        // Only an object without a parent is registered to outlive scene loads.
        if (SceneObject.Parent is null)
        {
            World.Scenes.KeepAcrossLoads(SceneObject);
        }
        _ = PlayersManager.I;
    }

    protected override void Update()
    {
        RemoveNullTriggerers();
        var players = PlayersManager.I;

        // Running from the end serves the newest subscription first, and removing the current
        // entry does not shift those still to come.
        for (var i = _btnTriggerers.Count - 1; i >= 0; i--)
        {
            // A relayed call can run code that shortens the list, for example through
            // CheckSoloSituation. If five entries shrink to two while i is 4, then 3 and 2 are
            // skipped and the loop goes on at 1.
            if (i >= _btnTriggerers.Count)
            {
                continue;
            }
            var t = _btnTriggerers[i];
            if (!Receives(t))
            {
                continue;
            }
            // Any polls the players one by one without merging them, so two players pressing in
            // the same frame cause two Down calls.
            if (t.ControlledByPlayer == PlayerNo.Any)
            {
                var all = players.GetAllPlayers();
                for (var p = 0; p < all.Count; p++)
                {
                    PollButton(t, all[p].Controller);
                }
            }
            else
            {
                PollButton(t, players.GetPlayer(t.ControlledByPlayer).Controller);
            }
        }

        for (var i = _moveTriggerers.Count - 1; i >= 0; i--)
        {
            if (i >= _moveTriggerers.Count)
            {
                continue;
            }
            var t = _moveTriggerers[i];
            // UseFixedUpdate assigns a triggerer to either this pass or the one in FixedUpdate, so
            // it is not served by both.
            if (!t.UseFixedUpdate && Receives(t))
            {
                RelayMovement(t, players);
            }
        }

        for (var i = _repMoveTriggerers.Count - 1; i >= 0; i--)
        {
            if (i >= _repMoveTriggerers.Count)
            {
                continue;
            }
            var t = _repMoveTriggerers[i];
            if (!Receives(t))
            {
                continue;
            }
            // CheckRepeatedMovement is called even for a zero vector, so the triggerer also learns
            // that a direction was let go.
            if (t.ControlledByPlayer == PlayerNo.Any)
            {
                var all = players.GetAllPlayers();
                for (var p = 0; p < all.Count; p++)
                {
                    t.CheckRepeatedMovement(all[p].Controller.GetMovement(t.UseRightStick));
                }
            }
            else
            {
                t.CheckRepeatedMovement(players.GetPlayer(t.ControlledByPlayer).Controller.GetMovement(t.UseRightStick));
            }
        }
    }

    protected override void FixedUpdate()
    {
        // Fixed steps do not wait for Update's cleaning, so the one list used here is cleaned
        // again.
        _moveTriggerers.RemoveAll(static t => t is null || t.IsDestroyed);
        var players = PlayersManager.I;
        for (var i = _moveTriggerers.Count - 1; i >= 0; i--)
        {
            if (i >= _moveTriggerers.Count)
            {
                continue;
            }
            var t = _moveTriggerers[i];
            if (t.UseFixedUpdate && Receives(t))
            {
                RelayMovement(t, players);
            }
        }
    }

    /// <summary>
    /// The three states are asked separately, so one frame can relay several, in the order Down,
    /// Up, Held. The triggerer itself drops the states it does not want.
    /// </summary>
    private static void PollButton(LTC_GameButtonTriggerer t, InputController c)
    {
        if (c.GetButtonDown(t.GameButton))
        {
            t.RequestedKeyFired(ButtonState.Down);
        }
        if (c.GetButtonUp(t.GameButton))
        {
            t.RequestedKeyFired(ButtonState.Up);
        }
        if (c.GetButtonHeld(t.GameButton))
        {
            t.RequestedKeyFired(ButtonState.Held);
        }
    }

    private static void RelayMovement(LTC_MovementTriggerer t, PlayersManager players)
    {
        if (t.ControlledByPlayer == PlayerNo.Any)
        {
            var all = players.GetAllPlayers();
            for (var p = 0; p < all.Count; p++)
            {
                t.RelayMovement(all[p].Controller.GetMovement(t.UseRightStick));
            }
        }
        else
        {
            t.RelayMovement(players.GetPlayer(t.ControlledByPlayer).Controller.GetMovement(t.UseRightStick));
        }
    }

    /// <summary>
    /// The destroyed check is still needed after the cleaning, since an earlier handler in the same
    /// pass may have destroyed this triggerer.
    /// </summary>
    private bool Receives(LTC_Triggerer t) => !t.IsDestroyed && !t.IsDisabled && (!_soloModeOn || t.IsSolo);
}
