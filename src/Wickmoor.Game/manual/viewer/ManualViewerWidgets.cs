/*
 * Builds the manual viewer's controls as scene objects and keeps no state of its own. A builder
 * makes a rectangle under the given parent, adds the component that draws, then adds a manual
 * content component that is told the colour role, the text or the colour swap to work on. Both
 * kinds of button start in ButtonBase, which supplies the touch area, plate, focus and click
 * sound. The button builder then adds the icon or label and links it to the button's state
 * colours.
 */
using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The manual's own buttons and labels, in the manual's themes: icon buttons, text buttons with a plate that
/// lights up under the pointer or the focus, and labels of a fixed size. Every colour comes from the theme.
/// </summary>
internal static class ManualViewerWidgets
{
    /// <summary>
    /// Default largest size of a text button's label. TextButton lets the text shrink to 0.55 of
    /// it, so the default range is 18.7 to 34.
    /// </summary>
    public const float BarTextSize = 34f;

    /// <summary>A rectangle anchored to its parent between two anchor points, inset by offsets.</summary>
    public static RectTransform Area(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var o = parent.World.Create(name, parent);
        return o.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = new Vector2(0.5f);
            r.OffsetMin = offsetMin;
            r.OffsetMax = offsetMax;
        });
    }

    public static RectTransform Fill(SceneObject parent, string name) => InterfaceBuilder.Stretched(name, parent);

    /// <summary>A label of a fixed size in one of the theme's colours.</summary>
    public static TextLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        TextAlignment alignment = TextAlignment.Left, ManualThemeRole role = ManualThemeRole.Main, bool bold = false, ManualText? text = null)
    {
        var rt = InterfaceBuilder.Node(name, parent, anchor, position, size);
        return LabelOn(rt.SceneObject, fontSize, alignment, role, bold, text);
    }

    /// <summary>
    /// Turns an existing object into a label, so a caller with its own rectangle can skip Label.
    /// The text is not written to the label here but handed over as Source; with a null text,
    /// Source is null too.
    /// </summary>
    public static TextLabel LabelOn(SceneObject obj, float fontSize, TextAlignment alignment, ManualThemeRole role, bool bold, ManualText? text)
    {
        var label = obj.AddComponent<TextLabel>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Bold = bold;
            t.Wrap = true;
        });
        obj.AddComponent<ManualContent_SimpleLabel>(c =>
        {
            // Both switches are off so that the size and weight set on the label above stay in
            // charge; only the colour role and the text come through this component.
            c._useDynamicFontSize = false;
            c._useStyles = false;
            c._colorRole = role;
            c.Source = text;
        });
        return label;
    }

    public static Image Shape(SceneObject parent, string name, Sprite sprite, ManualThemeRole role, Vector2 anchor, Vector2 position, Vector2 size, float alpha = 1f)
    {
        var rt = InterfaceBuilder.Node(name, parent, anchor, position, size);
        var image = rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            // A sprite with any border is drawn sliced, so its corners keep their shape when
            // stretched; one whose border is all zero is drawn simple.
            i.Type = sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
            i.Color = Color.White.WithAlpha(alpha);
        });
        rt.SceneObject.AddComponent<ManualContent_SimpleImage>(s =>
        {
            s._targetImage = image;
            s._colorRole = role;
            // The image starts white with the wanted alpha and the role supplies the colour. Only
            // an alpha below 1 sets this flag: 0.4 does, the default 1 does not.
            s._applyCurrentAlfa = alpha < 1f;
        });
        return image;
    }

    /// <summary>The plate behind a button: clear at rest, lit in the theme's accent under the pointer or the focus.</summary>
    private static void Plate(SceneObject button, ManualViewerArt art)
    {
        // No colour is set here, since the lighting up belongs to ManualButtonPlate, which gets
        // this image. ButtonBase makes the plate before any icon or label, so it comes first among
        // the button's children.
        var plate = InterfaceBuilder.Stretched("Plate", button).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = art.Plate;
            i.Type = ImageType.Sliced;
        });
        button.AddComponent<ManualButtonPlate>(p => p.PlateImage = plate);
    }

    /// <summary>
    /// The collider takes the given size once and does not follow the rectangle. Code that resizes
    /// the button later must resize the collider as well, as ManualViewportClip does in LateUpdate
    /// for buttons on scrolled pages.
    /// </summary>
    private static T ButtonBase<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, GameWorld world) where T : LTC_Button, new()
    {
        var rt = InterfaceBuilder.Node(name, parent, anchor, position, size);
        var obj = rt.SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        obj.AddComponent<BoxCollider2D>(b => b.Size = size);
        Plate(obj, ManualViewerArt.For(world));
        obj.AddComponent<FocusableElement>();
        return obj.AddComponent<T>(b => b._triggerSound = MenuSounds.Of(world).Get(MenuSounds.Click));
    }

    /// <summary>A square button showing an icon; the icon takes the theme's colours for each state.</summary>
    public static T IconButton<T>(SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float size = 100f) where T : LTC_Button, new()
    {
        var world = parent.World;
        var button = ButtonBase<T>(parent, name, anchor, position, new Vector2(size), world);
        // The icon takes 72% of the button's side: at the default 100 it is 72 by 72, which leaves
        // 14 on each side for the plate to show.
        var iconRt = InterfaceBuilder.Node("Icon", button.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.72f));
        var image = iconRt.SceneObject.AddComponent<Image>(i => i.Sprite = icon);
        // The icon sits on a child object, so the swap has to be pointed at it; the button object
        // itself carries no image.
        var swap = button.SceneObject.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            v._useCustomBodyImage = true;
            v._bodyRenderer = image;
        });
        // Gets the swap as well as the image, because the theme's colours differ per button state
        // and the swap is what applies them.
        button.SceneObject.AddComponent<ManualContent_ButtonImage>(c =>
        {
            c._targetImage = image;
            c._targetBvb = swap;
        });
        return button;
    }

    /// <summary>
    /// T appears only in the return type and cannot be inferred from the arguments, so this
    /// overload saves plain buttons from naming it.
    /// </summary>
    public static LTC_Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float size = 100f) =>
        IconButton<LTC_Button>(parent, name, icon, anchor, position, size);

    /// <summary>A button of text (a translation key, or a literal), behind the button bullet unless <paramref name="prefix"/> is off.</summary>
    public static T TextButton<T>(SceneObject parent, string name, ManualText text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = BarTextSize, bool prefix = true, TextAlignment alignment = TextAlignment.Left) where T : LTC_Button, new()
    {
        var world = parent.World;
        var button = ButtonBase<T>(parent, name, anchor, position, size, world);
        var labelRt = InterfaceBuilder.Stretched("Label", button.SceneObject, 18, 4, 18, 4);
        var label = labelRt.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = alignment;
            // Without wrapping, a long translation has to fit on one line, so auto sizing shrinks
            // it, but no further than 55% of fontSize: 40 may go down to 22.
            t.Wrap = false;
            t.EnableAutoSizing = true;
            t.FontSizeMin = fontSize * 0.55f;
            t.FontSizeMax = fontSize;
        });
        var swap = button.SceneObject.AddComponent<LTC_BVB_ColorSwap_Label>(v =>
        {
            v._useCustomLabel = true;
            v._textLabel = label;
        });
        button.SceneObject.AddComponent<ManualContent_ButtonText>(c =>
        {
            c._targetLabel = label;
            c._targetBvb = swap;
            c.Source = text;
            c._addPrefix = prefix;
            // Left off so that the auto sizing range set on the label above decides the size.
            c.DynamicFontSize = false;
        });
        return button;
    }

    public static LTC_Button TextButton(SceneObject parent, string name, ManualText text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = BarTextSize, bool prefix = true, TextAlignment alignment = TextAlignment.Left) =>
        TextButton<LTC_Button>(parent, name, text, anchor, position, size, fontSize, prefix, alignment);
}
