namespace Wickmoor.Desktop;

/// <summary>
/// What one frame asked of the graphics library: textured quads, changes of texture (each starts a new draw
/// call in Raylib's batch), changes of blend mode (each draws the batch so far) and the window pixels the quads
/// cover (their fill, overlaps counted each time).
/// </summary>
internal struct DrawCounts
{
    public int Quads;
    public int TextureChanges;
    public int BlendChanges;
    public double FillPixels;
}
