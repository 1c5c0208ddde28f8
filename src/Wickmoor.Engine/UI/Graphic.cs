using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>A coloured thing drawn in an interface element's rectangle.</summary>
public abstract class Graphic : Component, IInterfaceDrawable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The element's rectangle (added with the graphic when missing).</summary>
    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    void IInterfaceDrawable.EmitInterface(DrawList list, in InterfaceDrawContext ctx) => EmitGraphic(list, ctx);

    internal abstract void EmitGraphic(DrawList list, in InterfaceDrawContext ctx);

    /// <summary>Adds a sprite quad covering <paramref name="local"/> (element units, y up).</summary>
    internal static void EmitQuad(DrawList list, in InterfaceDrawContext ctx, Sprite sprite, Rect local, Color color, float pixelsPerUnitMultiplier, bool sliced)
    {
        if (color.A <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }
        // The backend measures nine-slice borders in sprite pixels per local unit on the screen and in
        // world units in the world; one local unit is scaled so a border pixel is a reference pixel.
        var f = 1f;
        if (sliced || sprite.Border != Vector4.Zero)
        {
            f = (ctx.IsWorld ? sprite.PixelsPerUnit : 1f) / MathF.Max(0.01f, pixelsPerUnitMultiplier);
        }
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Sprite;
        cmd.Space = ctx.Space;
        cmd.Matrix = ctx.Pre * Matrix3x2.CreateScale(f) * Matrix3x2.CreateTranslation(local.Center) * ctx.NodeToSpace;
        cmd.Color = color;
        cmd.Sprite = sprite;
        cmd.Size = local.Size / f;
        cmd.Pivot = new Vector2(0.5f);
        cmd.Clip = ctx.Clip;
        cmd.Clipped = ctx.Clipped;
    }
}
