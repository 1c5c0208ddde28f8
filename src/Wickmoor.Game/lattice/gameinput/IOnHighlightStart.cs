namespace Lattice.GameInput;

/// <summary>Pointer message: the single pointer came over the object.</summary>
public interface IOnHighlightStart
{
    void OnHighlightStart();
}
