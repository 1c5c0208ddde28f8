namespace Wickmoor.Engine;

/// <summary>
/// How a label's laid-out text sits in its box: by how much it runs past the box's width and height (0 when it
/// stays inside, in the label's own units), and whether a word had to be split because it is wider than the box.
/// A label without a box (world text with no box size) never overflows.
/// </summary>
public readonly record struct TextOverflow(float Width, float Height, bool BrokenWord, float BoxWidth, float BoxHeight)
{
    /// <summary>True when the text runs past its box by more than <paramref name="tolerance"/> or a word is split.</summary>
    public bool Exceeds(float tolerance) => Width > tolerance || Height > tolerance || BrokenWord;
}
