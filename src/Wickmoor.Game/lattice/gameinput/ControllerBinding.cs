/*
 * Ties a game button to one main pad button and any number of others, fixed once constructed.
 */
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>The pad controls that press one game button.</summary>
public sealed class ControllerBinding
{
    public ControllerBinding(GameButton gameButton, PadButton primary, params PadButton[] alternatives)
    {
        GameButton = gameButton;
        Primary = primary;
        // A caller can pass null for the whole array; an empty one keeps HasAlternatives from
        // failing.
        Alternatives = alternatives ?? Array.Empty<PadButton>();
    }

    public GameButton GameButton { get; }
    public PadButton Primary { get; }
    public PadButton[] Alternatives { get; }
    public bool HasAlternatives => Alternatives.Length > 0;
}
