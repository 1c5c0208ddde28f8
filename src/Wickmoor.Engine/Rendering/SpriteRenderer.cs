/*
 * Turns a sprite and its settings into at most one world-space draw command per Emit call, and
 * reports the world rectangle the sprite covers. Emit and Bounds both read DrawSize and the
 * transform's world matrix afresh, so nothing here needs refreshing after a change.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Renderer.Color"/>.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Draw size in local units; zero means the sprite's own world size.</summary>
    public Vector2 Size { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>
    /// Only a Size of exactly zero falls back to the sprite; (2, 0) is used as it stands.
    /// </summary>
    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite?.WorldSize ?? Vector2.Zero;

    /// <summary>The world-space bounds of what is drawn (axis-aligned around rotation).</summary>
    public Rect Bounds
    {
        get
        {
            var size = DrawSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
            var m = Transform.WorldMatrix;
            // The pivot lies at the local origin: pivot (0.5, 0.5) with size (2, 1) spans (-1,
            // -0.5) to (1, 0.5), and a quarter turn makes the bounds 1 wide and 2 high.
            var x0 = -pivot.X * size.X;
            var y0 = -pivot.Y * size.Y;
            Span<Vector2> c = stackalloc Vector2[4]
            {
                Vector2.Transform(new Vector2(x0, y0), m),
                Vector2.Transform(new Vector2(x0 + size.X, y0), m),
                Vector2.Transform(new Vector2(x0, y0 + size.Y), m),
                Vector2.Transform(new Vector2(x0 + size.X, y0 + size.Y), m),
            };
            var min = c[0];
            var max = c[0];
            for (var i = 1; i < 4; i++)
            {
                min = Vector2.Min(min, c[i]);
                max = Vector2.Max(max, c[i]);
            }
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    internal override void Emit(DrawList list)
    {
        if (Sprite is null || Color.A <= 0f)
        {
            return;
        }
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Sprite;
        cmd.Space = DrawSpace.World;
        var m = Transform.WorldMatrix;
        if (FlipX || FlipY)
        {
            // The left factor applies first, so the mirror acts about the local origin; on the
            // right it would negate the world position too.
            m = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * m;
        }
        cmd.Matrix = m;
        cmd.Z = Transform.Position.Z;
        cmd.SortingLayer = SortingLayerIndex;
        cmd.Order = SortingOrder;
        cmd.Color = Color;
        cmd.Sprite = Sprite;
        cmd.Size = DrawSize;
        cmd.Pivot = Sprite.Pivot;
    }
}
