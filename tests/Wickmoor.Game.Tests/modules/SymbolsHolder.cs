using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// The bomb holder at a musical symbols module: reads the line over each display, and steps a display with
/// its up arrow until what it shows looks exactly like a picture the expert holds up (pixel for pixel).
/// </summary>
internal sealed class SymbolsHolder
{
    private readonly ModuleType12 _module;
    private readonly Action<Component> _press;
    private readonly Dictionary<Sprite, byte[]> _seen = new();

    public SymbolsHolder(ModuleType12 module, Action<Component> press)
    {
        _module = module;
        _press = press;
    }

    public IReadOnlyList<T12Picker> Pickers => _module.PickerController!.pickers;

    public static T12PickerArrow Arrow(T12Picker picker, bool up) =>
        picker.SceneObject.Find(up ? "ArrowUp" : "ArrowDown")!.GetComponent<T12PickerArrow>()!;

    /// <summary>Whether the display shows exactly the picture.</summary>
    public bool Shows(T12Picker picker, ManualImage picture)
    {
        if (picker.SymbolRenderer?.Sprite is not { } sprite || !picker.SymbolRenderer.Enabled)
        {
            return false;
        }
        if (!_seen.TryGetValue(sprite, out var pixels))
        {
            pixels = sprite.Rasterize().Pixels;
            _seen[sprite] = pixels;
        }
        return pixels.AsSpan().SequenceEqual(picture.Record().Rasterize().Pixels);
    }

    /// <summary>Presses up until the display shows the picture; a full round without it fails.</summary>
    public void StepTo(T12Picker picker, ManualImage picture)
    {
        for (var presses = 0; !Shows(picker, picture); presses++)
        {
            Assert.True(presses < T12PickerController.SymbolsPerPicker, $"{picker.Name} never shows {picture.Name}.");
            _press(Arrow(picker, up: true));
        }
    }
}
