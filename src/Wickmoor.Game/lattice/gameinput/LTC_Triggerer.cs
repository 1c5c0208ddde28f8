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

    /// <summary>Clears the flag without asking the listener to recompute (it resets every triggerer at once).</summary>
    internal void ClearSolo() => _isSolo = false;
}
