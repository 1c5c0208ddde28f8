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

    private readonly List<ScreenSize> _resolutions = new();

    /// <summary>The sizes the display offers, as the host lists them (may hold repeats; empty when unknown).</summary>
    public IReadOnlyList<ScreenSize> Resolutions => _resolutions;

    public void SetResolutions(IEnumerable<ScreenSize> sizes)
    {
        _resolutions.Clear();
        _resolutions.AddRange(sizes);
    }

    /// <summary>A size the game asked for, which the host applies before the next frame; null when none waits.</summary>
    public ScreenSize? RequestedSize { get; private set; }

    /// <summary>Asks the host for a new window or display size, keeping the full-screen state.</summary>
    public void RequestSize(int width, int height) => RequestedSize = new ScreenSize(Math.Max(1, width), Math.Max(1, height));

    /// <summary>The waiting request, handed to the host once.</summary>
    public ScreenSize? TakeRequestedSize()
    {
        var r = RequestedSize;
        RequestedSize = null;
        return r;
    }
}
