namespace Wickmoor.Engine;

/// <summary>
/// A component that shows pictures it holds itself (the states of a button it swaps into its renderer, say),
/// so that a backend can make them ready before the first is drawn: see <see cref="RenderSystem.CollectSprites(Scene, ISet{Sprite})"/>.
/// </summary>
public interface IHoldsSprites
{
    /// <summary>Adds every picture the component may show.</summary>
    void CollectSprites(ISet<Sprite> into);
}
