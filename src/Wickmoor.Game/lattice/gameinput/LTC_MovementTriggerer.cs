/*
 * Hands a movement vector to the listeners on its object when the global input listener calls
 * RelayMovement, from Update or FixedUpdate depending on UseFixedUpdate. With ControlledByPlayer
 * set to Any, that happens once per player.
 */
using System.Numerics;

namespace Lattice.GameInput;

/// <summary>Relays the movement vector to the <see cref="IMovementListener"/>s of its object every frame (or fixed step).</summary>
public sealed class LTC_MovementTriggerer : LTC_Triggerer
{
    private readonly List<IMovementListener> _listeners = new();

    public bool RelayVectorZero { get; set; }
    public bool UseRightStick { get; set; }
    public bool UseFixedUpdate { get; set; }

    public override void Init()
    {
        CollectListeners(_listeners);
        base.Init();
    }

    private protected override void Subscribe() => LTC_GlobalInputListener.I.SubscribeTriggerer(this);

    public void RelayMovement(Vector2 movement)
    {
        CheckInitialized();
        // Unless RelayVectorZero is set, listeners hear nothing when the stick rests, so they get
        // no call that says movement stopped.
        if (!RelayVectorZero && InputController.IsZero(movement))
        {
            return;
        }
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i].OnMovement(movement, this);
        }
    }
}
