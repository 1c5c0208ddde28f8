namespace Wickmoor.Engine;

/// <summary>Art the interface layer itself needs.</summary>
internal static class InterfaceSprites
{
    /// <summary>A plain white square: solid rectangles, carets, selections.</summary>
    public static readonly Sprite White = new("ui/white", 4, 4, static c => c.FillRect(0, 0, 4, 4, Color.White));
}
