namespace Wickmoor.Engine;

/// <summary>The window's drawable size in pixels and its dots per inch, set by the host.</summary>
public sealed class ScreenInfo
{
    public float Width { get; internal set; } = 1280;
    public float Height { get; internal set; } = 720;
    public float Dpi { get; internal set; } = 96;
    public bool FullScreen { get; internal set; }

    /// <summary>Raised after the size changes, with the new width and height.</summary>
    public event Action<float, float>? Resized;

    public void Set(float width, float height, float? dpi = null)
    {
        var changed = width != Width || height != Height;
        Width = MathF.Max(1, width);
        Height = MathF.Max(1, height);
        if (dpi is { } d)
        {
            Dpi = d;
        }
        if (changed)
        {
            Resized?.Invoke(Width, Height);
        }
    }

    public void SetFullScreen(bool fullScreen) => FullScreen = fullScreen;
}
