using System.Numerics;

namespace Wickmoor.Engine;

public enum DrawKind : byte
{
    Sprite,
    Text,
}

/// <summary>World space is seen through the camera; screen space is in reference pixels, origin top-left.</summary>
public enum DrawSpace : byte
{
    World,
    Screen,
}

public enum TextAlignment : byte
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlignment : byte
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// One thing to draw. <see cref="Matrix"/> maps the item's local units (sprite: a quad of <see cref="Size"/>
/// around its pivot; text: its box, origin at the box centre) into its space.
/// <para>Text comes laid out: a text item is one run of one line (a whole line of plain text, or a word of
/// styled text) in one size, weight and colour. Its pen starts at <see cref="TextOffset"/> from the box's
/// top-left corner (y down) at the top of its line, and moves by the world's font metrics
/// (<see cref="GameWorld.Fonts"/>). The backend draws it there and never breaks, wraps or aligns text
/// itself; <see cref="Alignment"/>, <see cref="VerticalAlignment"/> and <see cref="Wrap"/> only say how the
/// label placed its lines, for painters that draw text with other glyphs.</para>
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    public Matrix3x2 Matrix;
    public float Z;
    public int SortingLayer;
    public int Order;
    public int Sequence;
    public Color Color;
    public Sprite? Sprite;
    public Vector2 Size;
    public Vector2 Pivot;
    public string? Text;

    /// <summary>Text: where the run's pen starts, from the box's top-left corner, y down; y is the top of its line.</summary>
    public Vector2 TextOffset;
    public float FontSize;
    public TextAlignment Alignment;
    public TextVerticalAlignment VerticalAlignment;
    public bool Bold;
    public bool Wrap;
    public float OutlineWidth;
    public Color OutlineColor;

    /// <summary>Text: 0 is a crisp glyph edge; towards 1 the edge spreads and softens.</summary>
    public float OutlineSoftness;

    /// <summary>Text: 0 is the face as designed; negative thins it, positive thickens it.</summary>
    public float FaceDilate;

    /// <summary>A screen rectangle the item is clipped to, when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;
}

/// <summary>The camera as it was when a frame's draw list was made.</summary>
public readonly record struct CameraState(
    Vector2 Position,
    float OrthographicSize,
    Color Background,
    CameraEffectsState Effects,
    bool Present);

public readonly record struct CameraEffectsState(
    float Blur,
    float Fisheye,
    float Saturation,
    float Vignette,
    Color VignetteColor,
    float Brightness)
{
    public static readonly CameraEffectsState None = new(0, 0, 1, 0, Color.Black, 1);

    public bool Any => Blur > 0 || Fisheye != 0 || Saturation != 1 || Vignette > 0 || Brightness != 1;
}

/// <summary>
/// What one frame shows: the camera and every item in drawing order (back to front). It is written by
/// the world once per frame and only read by the backend; it stays valid until the frame after next.
/// </summary>
public sealed class DrawList
{
    internal DrawCommand[] Items = new DrawCommand[256];

    public int Count { get; internal set; }
    public long Frame { get; internal set; }
    public CameraState Camera { get; internal set; }
    public Vector2 ScreenSize { get; internal set; }

    public ReadOnlySpan<DrawCommand> Commands => Items.AsSpan(0, Count);

    public DrawCommand this[int index] => index < Count ? Items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal ref DrawCommand Add()
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
        }
        ref var c = ref Items[Count];
        c = default;
        c.Sequence = Count;
        Count++;
        return ref c;
    }
}
