using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Text drawn in the world at its object's transform. <see cref="FontSize"/> is the line height in world
/// units. With a box size the text wraps (when <see cref="Wrap"/>) and aligns inside the box; the box is
/// centred on the object.
/// </summary>
public class TextLabel : Renderer
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public TextVerticalAlignment VerticalAlignment { get; set; } = TextVerticalAlignment.Middle;
    public Vector2 BoxSize { get; set; }
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    internal override void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f)
        {
            return;
        }
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Text;
        cmd.Space = DrawSpace.World;
        cmd.Matrix = Transform.WorldMatrix;
        cmd.Z = Transform.Position.Z;
        cmd.SortingLayer = SortingLayerIndex;
        cmd.Order = SortingOrder;
        cmd.Color = Color;
        cmd.Text = Text;
        cmd.FontSize = FontSize;
        cmd.Size = BoxSize;
        cmd.Alignment = Alignment;
        cmd.VerticalAlignment = VerticalAlignment;
        cmd.Bold = Bold;
        cmd.Wrap = Wrap;
        cmd.OutlineWidth = OutlineWidth;
        cmd.OutlineColor = OutlineColor;
    }
}
