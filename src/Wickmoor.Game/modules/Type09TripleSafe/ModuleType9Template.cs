/*
 * Builds the scene tree of the triple safe module and wires its components together. Build works
 * from the innermost layer outwards, because each part needs references to those made before it:
 * date wheels, second door, letter buttons, main door, colour buttons. ModuleType9 goes on the
 * root last and receives the three controllers, and its Start later fills in the name, the main
 * letter and the puzzle. The one reference that runs backwards, from the date controller to the
 * main door, is set once that door exists.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The triple safe module's template: the name plate and the main letter, twelve colour buttons, the bay
/// with six letter buttons and four date wheels, and the two shutter doors over it rolling into one
/// housing along the bay's top.
/// </summary>
public static class ModuleType9Template
{
    /// <summary>
    /// The key under which Register files Build with the world's templates.
    /// </summary>
    public const string Path = "_Prefabs/ModuleType9";

    // Drawing order on the face, back to front.
    private const int InnerOrder = 3;
    /// <summary>
    /// The inner parts use InnerOrder and InnerOrder + 1, that is 3 and 4, so both doors cover
    /// them. Raising InnerOrder to 5 would put digits and letters level with this door.
    /// </summary>
    private const int SecondDoorOrder = 6;
    private const int MainDoorOrder = 8;
    private const int HousingOrder = 10;

    /// <summary>
    /// Nothing is built here; Build is only handed over as the delegate for this path.
    /// </summary>
    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T09Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType9", art.Plate);
        // Relies on ModuleFrame.Build having put a Module on the root. The date controller and the
        // colour buttons get this reference, and ModuleType9.Start looks for the same component on
        // its own object.
        var module = root.GetComponent<Module>()!;

        var name = world.Create("FamousName", root);
        name.Transform.LocalPosition = new Vector3(T09Layout.NamePlate, 0);
        var nameLabel = name.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 0.17f;
            // With wrapping off, a long name has to fit on one line, so its size may shrink from
            // 0.17 down to 0.09.
            t.EnableAutoSizing = true;
            t.FontSizeMin = 0.09f;
            t.FontSizeMax = 0.17f;
            t.Bold = true;
            t.Color = Color.Hex("#2E220A");
            // Clear of the rivets at both ends of the plate.
            t.BoxSize = T09Layout.NamePlateSize - new Vector2(0.26f, 0.06f);
            t.Wrap = false;
            t.SortingOrder = InnerOrder;
        });
        var letter = world.Create("MainGreekLetter", root);
        letter.Transform.LocalPosition = new Vector3(T09Layout.MainLetter, 0);
        // Left without a sprite: ModuleType9.Start draws one of mainGreekLetterOptions and sets it
        // through this renderer.
        var letterRenderer = letter.AddComponent<SpriteRenderer>(r => r.SortingOrder = InnerOrder);

        var housing = world.Create("Housing", root);
        // The z offsets step in line with the drawing order: -0.1 for the second door, -0.2 for
        // the main door and -0.3 for the housing. Keep both in step when adding a layer.
        housing.Transform.LocalPosition = new Vector3(0, T09Layout.BayTop, -0.3f);
        housing.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Housing;
            r.SortingOrder = HousingOrder;
        });

        // ---- the date behind both doors ----------------------------------------------------------
        var dateObject = world.Create("DateButtons", root);
        // Four wheels, matching the four digit windows that T09Art engraves in the plate. The
        // array runs in WheelX order, which is also the order the date controller receives.
        var pickers = new T09_DatePicker[4];
        for (var k = 0; k < pickers.Length; k++)
        {
            var wheel = world.Create("DatePicker" + (k + 1), dateObject);
            wheel.Transform.LocalPosition = new Vector3(T09Layout.WheelX(k), 0, 0);
            var digit = world.Create("Digit", wheel);
            digit.Transform.LocalPosition = new Vector3(0, T09Layout.DigitY, 0);
            var digitRenderer = digit.AddComponent<SpriteRenderer>(r => r.SortingOrder = InnerOrder + 1);
            // Each wheel clicks a little higher than the one before: 0.9, 0.98, 1.06 and 1.14. The
            // local is declared inside the loop, so each picker's lambda captures its own value.
            var pitch = 0.9f + k * 0.08f;
            pickers[k] = wheel.AddComponent<T09_DatePicker>(p =>
            {
                p.digits = art.Digits;
                p.pressedSound = art.WheelSound;
                p.myDigitSprite = digitRenderer;
                p.myClickedPitch = pitch;
            });
            Arrow(world, wheel, "ArrowUp", T09Layout.UpArrowY, ArrowDirection.North, art.ArrowUp, art.ArrowUpPressed);
            Arrow(world, wheel, "ArrowDown", T09Layout.DownArrowY, ArrowDirection.South, art.ArrowDown, art.ArrowDownPressed);
        }
        // Made before either door, since both doors take this controller. Its own mainDoor stays
        // unset until the main door has been built further down.
        var date = dateObject.AddComponent<Type9DateButtonsController>(d =>
        {
            d.myModule = module;
            d.datePickers = pickers;
        });

        // ---- the second door over the date -------------------------------------------------------
        var secondRail = world.Create("SecondDoorRail", root);
        // The rail is the door's parent, so the door's height is relative to it. This rail is not
        // scaled, hence the unscale factor of 1 for its slats and the plain bay height for its
        // blocker.
        secondRail.Transform.LocalPosition = new Vector3(T09Layout.DateCentreX, T09Layout.SecondRailY, 0);
        var secondDoorObject = world.Create("SecondDoor", secondRail);
        secondDoorObject.Transform.LocalPosition = new Vector3(0, Type9SecondDoor.ClosedHeight, -0.1f);
        // The slats start with the first door colour. The letter controller gets these same
        // renderers, along with the sprites of all the colours, and ModuleType9.Start passes it
        // the number of the colour drawn.
        var secondSlats = Slats(world, secondDoorObject, 1f, art.SecondDoorParts[0], null, SecondDoorOrder);
        Blocker(secondDoorObject, new Vector2(T09Layout.DateWidth, T09Layout.BayHeight));
        // The shutter is given the housing's transform, not a fixed height, so the housing must
        // exist before either door is built.
        secondDoorObject.AddComponent<T09Shutter>(s =>
        {
            s.slats = secondSlats;
            s.housing = housing.Transform;
        });
        var secondDoor = secondDoorObject.AddComponent<Type9SecondDoor>(d =>
        {
            d.openSound = art.SecondOpenSound;
            d.closeSound = art.SecondCloseSound;
            d.doorSnapSound = art.SecondSnapSound;
            d.dateController = date;
        });

        // ---- the letter buttons ------------------------------------------------------------------
        var lettersObject = world.Create("LetterButtons", root);
        // One array serves two owners: the letter controller and the main door both hold it, so
        // its order and length must suit both.
        var letterButtons = new Type9LetterButton[6];
        for (var i = 0; i < letterButtons.Length; i++)
        {
            var button = world.Create("LetterButton" + (i + 1), lettersObject);
            button.Transform.LocalPosition = new Vector3(T09Layout.LetterButton(i), 0);
            button.AddComponent<SpriteRenderer>(r => r.SortingOrder = InnerOrder);
            // The letter picture must be the button's first child.
            world.Create("Letter", button).AddComponent<SpriteRenderer>(r => r.SortingOrder = InnerOrder + 1);
            ModuleType2Template.Clickable(button, T09Layout.LetterButtonSize);
            letterButtons[i] = button.AddComponent<Type9LetterButton>(b =>
            {
                b.normalSprite = art.LetterCap;
                b.pressedSprite = art.LetterCapPressed;
                b.pressedSound = art.LetterPressSound;
                b.depressedSound = art.LetterReleaseSound;
            });
        }
        var letters = lettersObject.AddComponent<Type9LetterButtonsController>(c =>
        {
            c.secondDoor = secondDoor;
            c.letterButtons = letterButtons;
            c.greekLeters = art.Letters;
            c.secondDoorParts = art.SecondDoorParts;
            c.secondDoorSpriteRenderers = secondSlats;
        });

        // ---- the main door over the bay ----------------------------------------------------------
        var mainRail = world.Create("MainDoorRail", root);
        mainRail.Transform.LocalPosition = new Vector3(0, T09Layout.MainRailY, 0);
        // Only the vertical axis is scaled. Whatever hangs on this rail must divide its heights by
        // the same factor to keep its intended size.
        mainRail.Transform.LocalScale = new Vector2(1f, T09Layout.MainRailScaleY);
        var mainDoorObject = world.Create("MainDoor", mainRail);
        mainDoorObject.Transform.LocalPosition = new Vector3(0, Type9MainDoor.ClosedHeight, -0.2f);
        // The factor 1 / MainRailScaleY cancels the rail's scale. If the rail scale were 0.5, the
        // factor would be 2, and a slat would come out at 0.5 * 2 = 1 times its height.
        var mainSlats = Slats(world, mainDoorObject, 1f / T09Layout.MainRailScaleY, art.MainSlat, art.MainLabelSlat, MainDoorOrder);
        // The height is divided by the rail scale for the same reason, so the collider still
        // covers the full bay; the width needs no correction.
        Blocker(mainDoorObject, new Vector2(T09Layout.BayWidth, T09Layout.BayHeight / T09Layout.MainRailScaleY));
        mainDoorObject.AddComponent<T09Shutter>(s =>
        {
            s.slats = mainSlats;
            s.housing = housing.Transform;
        });
        var mainDoor = mainDoorObject.AddComponent<Type9MainDoor>(d =>
        {
            d.openSound = art.MainOpenSound;
            d.closeSound = art.MainCloseSound;
            d.doorSnapSound = art.MainSnapSound;
            d.letterButtons = letterButtons;
            d.dateButtonsController = date;
            d.secondDoor = secondDoor;
            // Down at the start, so the first right count raises it.
            d.isOpen = false;
        });
        // Closes the circle between date controller and main door. Neither can be given the other
        // at creation, so this link has to wait until here.
        date.mainDoor = mainDoor;

        // ---- the colour buttons ------------------------------------------------------------------
        var colorsObject = world.Create("ColorButtons", root);
        // Twelve buttons in two rows of six: T09Art.Engrave takes buttons 0 and 6 as the starts of
        // the rows when it places the field behind them.
        var colorButtons = new Type9ColorButton[12];
        for (var i = 0; i < colorButtons.Length; i++)
        {
            var button = world.Create("ColorButton" + (i + 1), colorsObject);
            button.Transform.LocalPosition = new Vector3(T09Layout.ColorButton(i), 0);
            // Layer and order come from Type9ColorButton's own constants, so a new button starts
            // out with the values that class defines for a released one.
            button.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayer = Type9ColorButton.ReleasedLayer;
                r.SortingOrder = Type9ColorButton.ReleasedOrder;
            });
            ModuleType2Template.Clickable(button, T09Layout.ColorButtonSize);
            colorButtons[i] = button.AddComponent<Type9ColorButton>(b =>
            {
                b.myModule = module;
                b.pressedSound = art.ColorPressSound;
                b.depressedSound = art.ColorReleaseSound;
            });
        }
        var colors = colorsObject.AddComponent<Type9ColorButtonsController>(c =>
        {
            c.mainDoor = mainDoor;
            c.sprites = art.ColorButtons;
            c.buttons = colorButtons;
        });

        // Must sit on the root, because ModuleType9.Start finds the Module with GetComponent on
        // its own object. The names and letter sets keep their defaults from the class.
        root.AddComponent<ModuleType9>(m =>
        {
            m.colorController = colors;
            m.letterController = letters;
            m.dateController = date;
            m.famousName = nameLabel;
            m.mainGreekLetter = letterRenderer;
            m.mainGreekLetterOptions = art.MainLetters;
        });
        return root;
    }

    /// <summary>The slats of a shutter, top to bottom over the door's face; <paramref name="label"/> goes on the middle one.</summary>
    private static SpriteRenderer[] Slats(GameWorld world, SceneObject door, float unscale, Sprite slat, Sprite? label, int order)
    {
        // Index 0 is the top slat. Each slat is a child of the door and so moves with it.
        var slats = new SpriteRenderer[T09Layout.SlatCount];
        for (var i = 0; i < slats.Length; i++)
        {
            var o = world.Create("Slat" + (i + 1), door);
            // Slat centres from the top of the door down, in the door's own (rail) units.
            var y = (T09Layout.BayHeight / 2f - (i + 0.5f) * T09Layout.SlatHeight) * unscale;
            // The first centre lies half a slat below the door's top edge and each later one a
            // full slat lower. With a bay height of 1 and slats of 0.2, the centres would be 0.4,
            // 0.2, 0, -0.2 and -0.4 before unscaling.
            o.Transform.LocalPosition = new Vector3(0, y, 0);
            o.Transform.LocalScale = new Vector2(1f, unscale);
            // Integer division picks the middle: index 3 of 7 slats. With an even count it is the
            // lower of the two middle ones, so 3 of 6.
            var sprite = label is not null && i == slats.Length / 2 ? label : slat;
            slats[i] = o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = order;
            });
        }
        return slats;
    }

    /// <summary>
    /// A door's collider, which keeps the pointer off what lies behind it while the door is down. It moves
    /// with the camera's zoom like the module's controls, but takes no focus.
    /// </summary>
    private static void Blocker(SceneObject door, Vector2 size)
    {
        door.AddComponent<BoxCollider2D>(b => b.Size = size);
        door.AddComponent<ClickableElement>();
    }

    /// <summary>
    /// Builds one arrow as a child of its wheel. The height is relative to the wheel, and the x of
    /// 0 keeps the arrow centred above or below the digit.
    /// </summary>
    private static void Arrow(GameWorld world, SceneObject wheel, string name, float y, ArrowDirection direction, Sprite up, Sprite down)
    {
        var arrow = world.Create(name, wheel);
        arrow.Transform.LocalPosition = new Vector3(0, y, 0);
        arrow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = up;
            r.SortingOrder = InnerOrder;
        });
        // The clickable area comes from the layout's ArrowSize, not from the sprite, so a change
        // to the picture's size must be matched there.
        ModuleType2Template.Clickable(arrow, T09Layout.ArrowSize);
        arrow.AddComponent<T09_DateArrow>(a =>
        {
            a.upSprite = up;
            a.downSprite = down;
            a.myArrowDirection = direction;
        });
    }
}
