namespace Wickmoor.Engine;

/// <summary>A picture stretched over its rectangle as it is (never sliced), e.g. a downloaded flag.</summary>
public sealed class RawImage : Graphic
{
    public Sprite? Texture { get; set; }

    internal override void EmitGraphic(DrawList list, in InterfaceDrawContext ctx)
    {
        if (Texture is null)
        {
            return;
        }
        EmitQuad(list, ctx, Texture, ctx.Rect.Rect, Color.WithAlpha(Color.A * ctx.Alpha), 1f, false);
    }
}
