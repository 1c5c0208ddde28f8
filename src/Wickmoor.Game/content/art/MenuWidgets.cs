/*
 * Builds menu elements as nodes under a parent scene object, placed by anchor, position and size,
 * and dressed in the sprites and colours of MenuStyle. A method makes its node first, adds
 * components to it, and returns the component the caller goes on to work with, not the node. Parts
 * that refer to other parts are built after them, as with a button's label and a field's two
 * texts. The class keeps no state; the sprites come from the style held by the parent's world.
 */
using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Builds menu elements in the <see cref="MenuStyle"/>: buttons, panels, labels, fields and bars.</summary>
public static class MenuWidgets
{
    /// <summary>
    /// The panel art is 96 pixels square with a 34 pixel border, so slicing keeps the rounded
    /// corners in shape and stretches the 28 pixels between them.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = InterfaceBuilder.Node(name, parent, anchor, position, size);
        return rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = MenuStyle.For(parent.World).Panel;
            i.Type = ImageType.Sliced;
        });
    }

    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = MenuStyle.BodySize, TextAlignment alignment = TextAlignment.Left, Color? color = null, bool bold = false)
    {
        var rt = InterfaceBuilder.Node(name, parent, anchor, position, size);
        return rt.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            // Null stands for the normal ink, because a static readonly colour cannot be a default
            // argument.
            t.Color = color ?? MenuStyle.Ink;
            t.Bold = bold;
        });
    }

    /// <summary>A framework button: sliced art, a label, state colours on both and a springy scale.</summary>
    public static T Button<T>(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size)
        where T : LTC_Button, new()
    {
        var style = MenuStyle.For(parent.World);
        var rt = InterfaceBuilder.Node(name, parent, anchor, position, size);
        var obj = rt.SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = style.Button;
            i.Type = ImageType.Sliced;
        });
        // The collider takes its size from the argument, once; code that resizes the button later
        // must resize this too.
        obj.AddComponent<BoxCollider2D>(b => b.Size = size);
        // Held in a local because the label's colour swap below needs it. No colour is set here,
        // since that component carries one for each state.
        var label = InterfaceBuilder.Stretched("Label", obj, 16, 6, 16, 10).SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = MenuStyle.ButtonTextSize;
            t.Bold = true;
            // A long caption stays on one line and shrinks from 32.6 towards 15.5 to fit; at 15.5
            // it shrinks no further.
            t.Wrap = false;
            t.EnableAutoSizing = true;
            t.FontSizeMin = 15.5f;
            t.FontSizeMax = MenuStyle.ButtonTextSize;
        });
        obj.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            v._normalColor = MenuStyle.ButtonNormal;
            v._highlightedColor = MenuStyle.ButtonHighlighted;
            v._pressedDownColor = MenuStyle.ButtonPressed;
            v._disabledColor = MenuStyle.ButtonDisabled;
        });
        obj.AddComponent<LTC_BVB_ColorSwap_Label>(v =>
        {
            // The label sits on a child object, so the swap is pointed at it explicitly.
            v._useCustomLabel = true;
            v._textLabel = label;
            v._normalColor = MenuStyle.LabelNormal;
            v._highlightedColor = MenuStyle.LabelHighlighted;
            v._pressedDownColor = MenuStyle.LabelPressed;
            v._disabledColor = MenuStyle.LabelDisabled;
        });
        // Highlighting grows the button by 6 percent: one 200 wide shows as 212.
        obj.AddComponent<LTC_BVB_ScaleChange_Tween>(v => v._highlitedScale = 1.06f);
        obj.AddComponent<FocusableElement>();
        // T goes on last, so the image, collider and state visuals are already on the object when
        // it is added.
        return obj.AddComponent<T>();
    }

    public static InputField Field(SceneObject parent, string name, string placeholder, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var style = MenuStyle.For(parent.World);
        var rt = InterfaceBuilder.Node(name, parent, anchor, position, size);
        rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = style.Field;
            i.Type = ImageType.Sliced;
        });
        var area = InterfaceBuilder.Stretched("Text Area", rt.SceneObject, 24, 8, 24, 8);
        // Placeholder and text are both children of this masked area, so long input is cut off
        // there instead of running over the frame.
        area.SceneObject.AddComponent<Mask>();
        var ph = InterfaceBuilder.Stretched("Placeholder", area.SceneObject).SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = placeholder;
            t.FontSize = MenuStyle.BodySize;
            t.Alignment = TextAlignment.Left;
            t.Italic = true;
            t.Color = MenuStyle.InkDim;
        });
        var text = InterfaceBuilder.Stretched("Text", area.SceneObject).SceneObject.AddComponent<TextLabel>(t =>
        {
            t.FontSize = MenuStyle.BodySize;
            t.Alignment = TextAlignment.Left;
            t.Color = MenuStyle.Ink;
        });
        // Added after both labels because it is wired to them. The focus ring is not part of what
        // is built here.
        return rt.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = ph;
            f.CaretColor = MenuStyle.Accent;
            f.SelectionColor = MenuStyle.Accent.WithAlpha(0.35f);
        });
    }

    public static Slider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var style = MenuStyle.For(parent.World);
        var rt = InterfaceBuilder.Node(name, parent, anchor, position, size);
        rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = style.Track;
            i.Type = ImageType.Sliced;
        });
        // The fill starts stretched over the track and is handed to the slider as its FillRect. No
        // handle is made, and range and value are left for the caller to set.
        var fill = InterfaceBuilder.Stretched("Fill", rt.SceneObject);
        fill.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = style.Fill;
            i.Type = ImageType.Sliced;
        });
        return rt.SceneObject.AddComponent<Slider>(s => s.FillRect = fill);
    }
}
