namespace Lattice.GameInput;

/// <summary>The world's one global input listener.</summary>
internal sealed class InputListenerSlot
{
    public LTC_GlobalInputListener? Instance { get; set; }
}
