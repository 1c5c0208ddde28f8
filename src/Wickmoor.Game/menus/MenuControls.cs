using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The rows the option screens are made of, in the menu style: a name on the left and, on the right, a
/// picker (two arrow buttons round a deciphering value), a tick box, a volume bar with its − and +
/// buttons, or a plain button. Every control is a focusable button, so a row works by pointer, by the
/// keyboard's arrows and Return and by a pad.
/// </summary>
internal static class MenuControls
{
    public const float RowHeight = 84f;
    public static readonly Vector2 ArrowSize = new(76, 68);

    public sealed record PickerParts(LTC_Button Left, LTC_Button Right, TextLabel Value, MenuElementDecipher Decipher);

    public sealed record VolumeParts(LTC_Button Down, LTC_Button Up, Slider Bar, VolumeBar Pointer, TextLabel Percent);

    /// <summary>A row of <paramref name="width"/> reference pixels at <paramref name="y"/> below its parent's top, with its name.</summary>
    public static SceneObject Row(SceneObject parent, string name, string term, float y, float width, float labelWidth)
    {
        var row = IB.Node(name, parent, new Vector2(0.5f, 1f), new Vector2(0, -y - RowHeight / 2f), new Vector2(width, RowHeight)).SceneObject;
        var label = MenuSceneKit.Text(row, "Name", term, new Vector2(0f, 0.5f), new Vector2(labelWidth / 2f, 0), new Vector2(labelWidth, RowHeight),
            MenuStyle.BodySize, TextAlignment.Left);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 16f;
        label.FontSizeMax = MenuStyle.BodySize;
        return row;
    }

    /// <summary>Two arrows round a value, filling <paramref name="width"/> at the right of the row.</summary>
    public static PickerParts Picker(SceneObject row, float width)
    {
        var box = IB.Node("Picker", row, new Vector2(1f, 0.5f), new Vector2(-width / 2f, 0), new Vector2(width, RowHeight)).SceneObject;
        var left = Arrow(box, "LeftArrow", new Vector2(0f, 0.5f), new Vector2(ArrowSize.X / 2f, 0), flip: false);
        var right = Arrow(box, "RightArrow", new Vector2(1f, 0.5f), new Vector2(-ArrowSize.X / 2f, 0), flip: true);
        var valueWidth = width - 2f * ArrowSize.X - 24f;
        W.Panel(box, "ValueBack", new Vector2(0.5f), Vector2.Zero, new Vector2(valueWidth, ArrowSize.Y));
        var value = W.Label(box, "Value", "", new Vector2(0.5f), Vector2.Zero, new Vector2(valueWidth - 24f, ArrowSize.Y),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.Ink, bold: true);
        value.Wrap = false;
        value.EnableAutoSizing = true;
        value.FontSizeMin = 14f;
        value.FontSizeMax = MenuStyle.BodySize;
        var decipher = value.SceneObject.AddComponent<MenuElementDecipher>(d =>
        {
            d.mode = TranslateMode.WaitForCall;
            d.noOfFrames = 14;
        });
        return new PickerParts(left, right, value, decipher);
    }

    /// <summary>A tick box at the right of the row.</summary>
    public static LTC_Toggle_Simple Toggle(SceneObject row)
    {
        var style = MenuStyle.For(row.World);
        var size = new Vector2(76, 76);
        var obj = IB.Node("Toggle", row, new Vector2(1f, 0.5f), new Vector2(-size.X / 2f - 4f, 0), size).SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        var image = obj.AddComponent<Image>(i => i.Sprite = style.ToggleOff);
        obj.AddComponent<BoxCollider2D>(b => b.Size = size);
        obj.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            v._normalColor = Color.White;
            v._highlightedColor = MenuStyle.ButtonHighlighted;
            v._pressedDownColor = MenuStyle.ButtonPressed;
            v._disabledColor = MenuStyle.ButtonDisabled;
        });
        obj.AddComponent<LTC_BVB_ScaleChange_Tween>(v => v._highlitedScale = 1.1f);
        obj.AddComponent<FocusableElement>();
        var toggle = obj.AddComponent<LTC_Toggle_Simple>(t =>
        {
            t._affectedImage = image;
            t._enabledSprite = style.ToggleOn;
            t._disabledSprite = style.ToggleOff;
            t._undefinedSprite = style.ToggleUndefined;
        });
        toggle._triggerSound = MenuSounds.Of(row.World).Get(MenuSounds.Click);
        return toggle;
    }

    /// <summary>− and + buttons round a bar the pointer sets, and the level in percent.</summary>
    public static VolumeParts Volume(SceneObject row, float width)
    {
        var box = IB.Node("Volume", row, new Vector2(1f, 0.5f), new Vector2(-width / 2f, 0), new Vector2(width, RowHeight)).SceneObject;
        var percentWidth = 110f;
        var down = IconButton(box, "Down", Signs.For(row.World).Minus, new Vector2(0f, 0.5f), new Vector2(ArrowSize.X / 2f, 0));
        var up = IconButton(box, "Up", Signs.For(row.World).Plus, new Vector2(1f, 0.5f), new Vector2(-percentWidth - ArrowSize.X / 2f, 0));
        var barWidth = width - 2f * ArrowSize.X - percentWidth - 48f;
        var bar = W.Bar(box, "Bar", new Vector2(0f, 0.5f), new Vector2(ArrowSize.X + 12f + barWidth / 2f, 0), new Vector2(barWidth, 28f));
        bar.MinValue = 0f;
        bar.MaxValue = 100f;
        bar.WholeNumbers = true;
        // The bar is easy to hit: its collider is the height of the row.
        bar.SceneObject.Layer = StandardButton.InteractiveLayer;
        bar.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(barWidth, RowHeight - 8f));
        var pointer = bar.SceneObject.AddComponent<VolumeBar>(v => v.Slider = bar);
        var percent = W.Label(box, "Percent", "", new Vector2(1f, 0.5f), new Vector2(-percentWidth / 2f, 0), new Vector2(percentWidth, RowHeight),
            MenuStyle.BodySize, TextAlignment.Right, MenuStyle.Ink, bold: true);
        percent.Wrap = false;
        return new VolumeParts(down, up, bar, pointer, percent);
    }

    /// <summary>A square button with a short text (a sign or a letter).</summary>
    public static LTC_Button SmallButton(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position)
    {
        var button = W.Button<LTC_Button>(parent, name, text, anchor, position, ArrowSize);
        button._triggerSound = MenuSounds.Of(parent.World).Get(MenuSounds.Click);
        return button;
    }

    /// <summary>A square button with a drawn sign on it.</summary>
    public static LTC_Button IconButton(SceneObject parent, string name, Sprite sign, Vector2 anchor, Vector2 position)
    {
        var button = W.Button<LTC_Button>(parent, name, "", anchor, position, ArrowSize);
        button._triggerSound = MenuSounds.Of(parent.World).Get(MenuSounds.Click);
        IB.Node("Icon", button.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(36, 36)).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sign;
            i.Color = MenuStyle.LabelNormal;
        });
        return button;
    }

    /// <summary>The minus and plus of the volume buttons, drawn (no font's minus sign is needed).</summary>
    private sealed class Signs
    {
        private Signs()
        {
            Minus = new Sprite("Menu/Minus", 48, 48, c => c.Line(10, 24, 38, 24, Color.White, 7, StrokeCap.Round));
            Plus = new Sprite("Menu/Plus", 48, 48, c =>
            {
                c.Line(10, 24, 38, 24, Color.White, 7, StrokeCap.Round);
                c.Line(24, 10, 24, 38, Color.White, 7, StrokeCap.Round);
            });
        }

        public Sprite Minus { get; }
        public Sprite Plus { get; }

        public static Signs For(GameWorld world) => world.Get(static () => new Signs());
    }

    /// <summary>An arrow button; the right one is the left one mirrored.</summary>
    public static LTC_Button Arrow(SceneObject parent, string name, Vector2 anchor, Vector2 position, bool flip)
    {
        var art = MenuSceneArt.For(parent.World);
        var button = W.Button<LTC_Button>(parent, name, "", anchor, position, ArrowSize);
        button._triggerSound = MenuSounds.Of(parent.World).Get(MenuSounds.Click);
        var icon = IB.Node("Icon", button.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40)).SceneObject;
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = art.Back;
            i.Color = MenuStyle.LabelNormal;
        });
        if (flip)
        {
            icon.Transform.LocalScale = new Vector2(-1f, 1f);
        }
        return button;
    }

    /// <summary>A full-width button of a row, its text from a translation key.</summary>
    public static LTC_Button RowButton(SceneObject row, string name, string term, float width)
    {
        var button = MenuSceneKit.Button<LTC_Button>(row, name, term, new Vector2(1f, 0.5f), new Vector2(-width / 2f, 0), new Vector2(width, ArrowSize.Y));
        return button;
    }

    /// <summary>Binds a button's action, once.</summary>
    public static void Bind(LTC_Button? button, Action action)
    {
        if (button is not null)
        {
            button.E_ActionTriggered += _ => action();
        }
    }
}
