using Lattice.UI;

namespace Lattice.GameInput;

/// <summary>
/// Puts an object's components on the global input listener. A solo triggerer shuts every non-solo one
/// out while it is solo (a dialog over the game, for example).
/// </summary>
public abstract class LTC_Triggerer : LTC_Component
{
    private bool _isSolo;

    public PlayerNo ControlledByPlayer { get; set; } = PlayerNo.Any;

    public bool IsSolo
    {
        get => _isSolo;
        set
        {
            if (_isSolo == value)
            {
                return;
            }
            _isSolo = value;
            LTC_GlobalInputListener.I.CheckSoloSituation();
        }
    }

    /// <summary>
    /// Gathers the object's listeners of one kind afresh; only a triggerer with someone to tell joins the
    /// global input listener.
    /// </summary>
    protected void CollectListeners<TListener>(List<TListener> listeners) where TListener : class
    {
        listeners.Clear();
        SceneObject.GetComponents(listeners);
        if (listeners.Count > 0)
        {
            Subscribe();
        }
    }

    /// <summary>Puts this triggerer on the global input listener's list of its kind.</summary>
    private protected abstract void Subscribe();

    /// <summary>Clears the flag without asking the listener to recompute (it resets every triggerer at once).</summary>
    internal void ClearSolo() => _isSolo = false;
}
