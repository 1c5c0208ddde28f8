/*
 * Registers a scene under SceneName and builds it in code when the catalog calls Build. Build sets
 * up the camera with its raycaster, then the hints, six buttons, the draggable tile and two sets
 * of glyphs, and last the focus pointer and the drawn cursor. The private helpers create the
 * repeated label and glyph objects. The button loop reads its position, tint and cursor icon from
 * parallel arrays, so those must stay equally long.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A screen outside the game's chain for trying the input framework: a grid of buttons and a draggable
/// tile that the mouse, fingers (with a touch platform) and focus navigation (arrows or a pad, then
/// Return or the bottom face button) all work, with the focus frame and the drawn cursor.
/// </summary>
public static class InputShowcaseScene
{
    public const string SceneName = "zz_InputShowcase";

    /// <summary>
    /// The length of this array sets how many buttons Build makes. Tints and Hints are read with
    /// the same index, so a seventh position without a seventh entry in both would throw an index
    /// error.
    /// </summary>
    public static readonly Vector2[] ButtonPositions =
    {
        new(-4.5f, 1.6f), new(-1.5f, 1.6f), new(1.5f, 1.6f),
        new(-4.5f, -1.2f), new(-1.5f, -1.2f), new(1.5f, -1.2f),
    };

    public static readonly Vector2 DraggablePosition = new(5.2f, 0.2f);

    private static readonly Color Background = Color.Hex("#141821");
    private static readonly Color[] Tints =
    {
        Color.Hex("#3C6FD8"), Color.Hex("#2BB3A3"), Color.Hex("#E8604C"),
        Color.Hex("#9A6AD6"), Color.Hex("#D69A2B"), Color.Hex("#4FA35B"),
    };

    private static readonly CursorIcon[] Hints =
    {
        CursorIcon.ZoomIn, CursorIcon.Unscrew, CursorIcon.Cut, CursorIcon.Rotate, CursorIcon.DragUp, CursorIcon.DragDown,
    };

    public static void Register(GameWorld world)
    {
        // The icons are registered before the scene can be built, because GlyphStrip reads
        // ButtonIcons.I without a null check.
        ButtonIcons.Register(world);
        world.SceneCatalog.Register(SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = InputArt.For(world);
        // One white sprite serves the buttons and the tile; each renderer's colour tints it, so no
        // sprite per colour is needed.
        var tile = new Sprite("InputShowcase/Tile", 200, 200, c => c.FillRoundedRect(0, 0, 200, 200, 36, Color.White));

        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;
        cameraObject.AddComponent<LTC_Raycaster>();

        Label(world, "Title", "Input showcase", new Vector2(0, 4.1f), 0.472f, InputArt.Ink);
        var hint = Label(world, "Hint", "Click or touch the buttons, drag the tile. Arrows or a pad move the focus; Return presses.", new Vector2(0, -4.3f), 0.223f, Color.Hex("#9AA3B5"));
        hint.SceneObject.AddComponent<NonFocusableElement>();
        var focusHint = Label(world, "FocusHint", "Focus mode: hold Return on the tile and use the arrows to move it. Move the mouse to leave.", new Vector2(0, -4.3f), 0.223f, InputArt.Amber);
        // Both hints sit at (0, -4.3) and would overlap if shown together. The reversed flag makes
        // this one act opposite to the first.
        focusHint.SceneObject.AddComponent<NonFocusableElement>(n => n.WorkInReverse = true);

        for (var i = 0; i < ButtonPositions.Length; i++)
        {
            var obj = world.Create("Button" + (i + 1));
            obj.Layer = 10;
            obj.Transform.Position = new Vector3(ButtonPositions[i], 0f);
            var body = obj.AddComponent<SpriteRenderer>();
            body.Sprite = tile;
            body.Size = new Vector2(2.4f, 2f);
            // The collider repeats the drawn size, so the area that answers a touch matches what
            // is seen; change the two together.
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 2f);
            var caption = Label(world, "Caption", "", Vector2.Zero, 0.275f, InputArt.Ink, obj);
            // Moves the caption 0.1 along z from the body. This replaces the position Label has
            // just set, whose z is 0.
            caption.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
            // A for loop has a single i for all its passes, so a lambda that ran after the loop
            // would read 6, past the end of Tints. The copy gives each pass its own value.
            var index = i;
            obj.AddComponent<InputShowcaseButton>(b =>
            {
                b.Body = body;
                b.Caption = caption;
                b.Idle = Tints[index];
                b.Title = "Button " + (index + 1);
            });
            obj.AddComponent<FocusableBombElement>(f =>
            {
                f.FocusPointerXScale = 2.7f;
                f.FocusPointerYScale = 2.3f;
                // Odd indices take the circular glow, so buttons 2, 4 and 6 show it and 1, 3 and 5
                // do not.
                f.UseCircGlow = index % 2 == 1;
                f.HoveredOverCursorIcon = Hints[index];
                // Only the first button gets a raised priority; the other five stay level at 0.
                f.FocusPriority = index == 0 ? 1 : 0;
            });
        }

        var drag = world.Create("Draggable");
        drag.Layer = 10;
        drag.Transform.Position = new Vector3(DraggablePosition, 0f);
        var dragBody = drag.AddComponent<SpriteRenderer>();
        dragBody.Sprite = tile;
        dragBody.Size = new Vector2(1.6f, 1.6f);
        dragBody.Color = Color.Hex("#F2C14E");
        dragBody.SortingOrder = 5;
        // A radius of 0.8 is half the 1.6 side, so the circle touches the middle of each edge and
        // leaves the tile's corners outside the touch area.
        drag.AddComponent<CircleCollider2D>().Radius = 0.8f;
        var dragLabel = Label(world, "Caption", "Drag", Vector2.Zero, 0.258f, InputArt.Shadow, drag);
        dragLabel.SortingOrder = 6;
        drag.AddComponent<InputShowcaseDraggable>();
        drag.AddComponent<LTC_MovementTriggerer>();
        drag.AddComponent<FocusableBombElement>(f =>
        {
            f.FocusPointerXScale = 1.9f;
            f.FocusPointerYScale = 1.9f;
            f.UseCircGlow = true;
            f.HoveredOverCursorIcon = CursorIcon.DragUp;
            f.PressedDownCursorIcon = CursorIcon.Rotate;
        });

        Glyph(world, GameButton.Activate, new Vector2(-2.2f, 3.15f), "press");
        Glyph(world, GameButton.Movement, new Vector2(1.2f, 3.15f), "move");
        GlyphStrip(world, -3.0f);

        BuildFocusPointer(world, art).IsAvailable = true;
        BuildSoftwareCursor(world, art);
        SoftwareCursor.SetIsSoftware(true);
        // Comes last, when the focusable elements of the scene exist. The null check lets the
        // scene build without a focus manager.
        FocusNavigationManager.I?.ResetFocusSituation(-1f, true);
    }

    public static FocusPointer BuildFocusPointer(GameWorld world, InputArt art) => PointerTemplates.FocusPointer(world, art);

    public static SoftwareCursor BuildSoftwareCursor(GameWorld world, InputArt art) => PointerTemplates.SoftwareCursor(world, art);

    private static void Glyph(GameWorld world, GameButton button, Vector2 at, string text)
    {
        var obj = world.Create("Glyph" + button);
        obj.Transform.Position = new Vector3(at, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Size = new Vector2(0.7f, 0.7f);
        r.SortingLayer = "Foreground";
        // The renderer above gets a size but no sprite; the insert is told which button to stand
        // for instead. GlyphStrip differs in that it assigns its sprites directly.
        obj.AddComponent<ButtonIconInsert>(g => g.GameButton = button);
        var label = Label(world, "Text", text, Vector2.Zero, 0.241f, InputArt.Ink, obj);
        label.Transform.LocalPosition = new Vector3(0.95f, 0f, 0f);
    }

    /// <summary>Every glyph of the set this build and its players use, each with what it does.</summary>
    private static void GlyphStrip(GameWorld world, float y)
    {
        var set = ButtonIcons.I.GetProperSet(ButtonPlatformType.Undefined);
        ReadOnlySpan<(Sprite Sprite, string Text)> items =
        [
            (set.ActivateIcon, "press"), (set.CancelIcon, "back"), (set.ThrowIcon, "calm down"), (set.ServeIcon, "fix light"),
            (set.MovementIcon, "move"), (set.MovementLeftRight, "left / right"), (set.MovementUpDown, "up / down"),
        ];
        for (var i = 0; i < items.Length; i++)
        {
            var obj = world.Create("SetGlyph" + i);
            // Centres the row on x = 0: with seven items the middle index is 3, so x runs from (0
            // - 3) × 2.1 = -6.3 to 6.3. Adding an item shifts the whole row and widens it by 2.1.
            obj.Transform.Position = new Vector3((i - (items.Length - 1) / 2f) * 2.1f, y, 0f);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = items[i].Sprite;
            r.Size = new Vector2(0.66f, 0.66f);
            r.SortingLayer = "Foreground";
            var label = Label(world, "Text", items[i].Text, Vector2.Zero, 0.189f, Color.Hex("#9AA3B5"), obj);
            label.Transform.LocalPosition = new Vector3(0f, -0.55f, 0f);
        }
    }

    private static TextLabel Label(GameWorld world, string name, string text, Vector2 position, float size, Color color, SceneObject? parent = null)
    {
        var o = world.Create(name, parent);
        // The position is local, so with a parent it is an offset from that object, and without
        // one it is a place in the scene. Callers that need another z or offset overwrite it on
        // the returned label.
        o.Transform.LocalPosition = new Vector3(position, 0);
        var t = o.AddComponent<TextLabel>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.SortingLayer = "Foreground";
        return t;
    }
}
