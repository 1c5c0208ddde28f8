using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Writes a laid-out label into the draw list: one text command per run of one line (a word of styled
/// text, a whole line of plain text), each at its place in the label's box, so the backend draws exactly
/// the lines the engine laid out and never breaks or aligns text itself.
/// </summary>
internal static class TextCommands
{
    /// <summary>Plain lines, drawn through the label's own matrix from their pen starts in its box (centred on the origin).</summary>
    public static void EmitLines(DrawList list, TextLabel label, List<PlacedLine> lines, in Matrix3x2 matrix, float z, Vector2 box)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            ref var cmd = ref list.Add();
            Style(ref cmd, label);
            cmd.Kind = DrawKind.Text;
            cmd.Space = DrawSpace.World;
            cmd.Matrix = matrix;
            cmd.Z = z;
            cmd.Color = label.Color;
            cmd.Text = line.Text;
            cmd.FontSize = label.FontSize;
            cmd.Size = box;
            cmd.TextOffset = line.Offset;
            cmd.Alignment = label.Alignment;
            cmd.VerticalAlignment = label.VerticalAlignment;
            cmd.Bold = label.Bold;
            cmd.Wrap = label.Wrap;
        }
    }

    /// <summary>
    /// Styled words, each drawn from its own matrix (its place, and a lean about the baseline when italic),
    /// their colours under the label's and the canvas group's alpha.
    /// </summary>
    public static void EmitPieces(DrawList list, TextLabel label, List<LaidOutPiece> pieces, float blockHeight, DrawSpace space,
        in Matrix3x2 pre, in Matrix3x2 toSpace, float alpha, Rect clip, bool clipped, Vector2 origin, float boxHeight, float z)
    {
        var top = label.VerticalAlignment switch
        {
            TextVerticalAlignment.Top => 0f,
            TextVerticalAlignment.Bottom => boxHeight - blockHeight,
            _ => (boxHeight - blockHeight) / 2f,
        };
        var baseColor = label.Color;
        var italic = label.Italic;
        var fonts = label.World.Fonts;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var color = p.Color is { } own ? own.WithAlpha(own.A * baseColor.A) : baseColor;
            color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0f)
            {
                continue;
            }
            var at = new Vector2(origin.X + p.X, origin.Y - top - p.Top);
            var local = Matrix3x2.CreateTranslation(at);
            if (p.Italic || italic)
            {
                // Lean the glyphs about the baseline, so the word stays where it was laid out.
                const float slant = 0.2f;
                local = new Matrix3x2(1, 0, slant, 1, fonts.Ascent(p.Size) * slant, 0) * local;
            }
            ref var cmd = ref list.Add();
            Style(ref cmd, label);
            cmd.Kind = DrawKind.Text;
            cmd.Space = space;
            cmd.Matrix = pre * local * toSpace;
            cmd.Z = z;
            cmd.Color = color;
            cmd.Text = p.Text;
            cmd.FontSize = p.Size;
            cmd.Alignment = TextAlignment.Left;
            cmd.VerticalAlignment = TextVerticalAlignment.Top;
            cmd.Bold = p.Bold;
            cmd.Wrap = false;
            cmd.Clip = clip;
            cmd.Clipped = clipped;
        }
    }

    private static void Style(ref DrawCommand cmd, TextLabel label)
    {
        cmd.SortingLayer = label.SortingLayerIndex;
        cmd.Order = label.SortingOrder;
        cmd.OutlineWidth = label.OutlineWidth;
        cmd.OutlineColor = label.OutlineColor;
        cmd.OutlineSoftness = label.OutlineSoftness;
        cmd.FaceDilate = label.FaceDilate;
    }
}
