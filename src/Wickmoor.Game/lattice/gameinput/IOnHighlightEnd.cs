namespace Lattice.GameInput;

/// <summary>Pointer message: the single pointer left the object.</summary>
public interface IOnHighlightEnd
{
    void OnHighlightEnd();
}
