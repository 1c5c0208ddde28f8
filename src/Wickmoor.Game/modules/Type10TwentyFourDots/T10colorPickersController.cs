using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The four colour buttons together: which colour is selected (0 when none), one colour at a time.</summary>
public sealed class T10colorPickersController : Component
{
    public T10colorPicker[] colorPickers { get; internal set; } = Array.Empty<T10colorPicker>();

    public int currentColorIndex { get; private set; }

    /// <summary>Selects a colour and lets out every button of another colour.</summary>
    public void UpdateColorIndex(int colorIndex)
    {
        foreach (var p in colorPickers)
        {
            if (p.myColorIndex != colorIndex && p.isPressed)
            {
                p.Release();
            }
        }
        currentColorIndex = colorIndex;
    }

    /// <summary>A button was let out: the colour of the first button still in, or none.</summary>
    public void CheckForColorReset()
    {
        currentColorIndex = T10Colors.None;
        foreach (var p in colorPickers)
        {
            if (p.isPressed)
            {
                currentColorIndex = p.myColorIndex;
                return;
            }
        }
    }

    /// <summary>Every button out, no colour selected.</summary>
    public void ReleaseAll()
    {
        foreach (var p in colorPickers)
        {
            if (p.isPressed)
            {
                p.Release();
            }
        }
        currentColorIndex = T10Colors.None;
    }
}
