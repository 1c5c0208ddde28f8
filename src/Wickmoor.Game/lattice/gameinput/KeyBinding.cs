/*
 * Ties one game button to a primary key and optional others, which KeyboardControl tries in that
 * order.
 */
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>The keys that press one game button.</summary>
public sealed class KeyBinding
{
    public KeyBinding(GameButton gameButton, Key primary, params Key[] alternatives)
    {
        GameButton = gameButton;
        Primary = primary;
        // An explicit null becomes an empty array, so readers can use Length unchecked.
        Alternatives = alternatives ?? Array.Empty<Key>();
    }

    public GameButton GameButton { get; }
    public Key Primary { get; }
    public Key[] Alternatives { get; }
    public bool HasAlternatives => Alternatives.Length > 0;
}
