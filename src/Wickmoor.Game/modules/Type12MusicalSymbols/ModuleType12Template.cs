/*
 * Registers a builder for the module's object tree and a maker for its symbol sheet, each under
 * its own path. The builder makes objects and hands their renderers, pictures and sound straight
 * to the components. Codes and symbols are still blank then: ModuleType12.Start loads the sheet
 * and has the controller fill the pickers.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The musical symbols module's template (plate, four pickers, each with its code label, lit display,
/// symbol and two arrows) and its symbol sheet at <see cref="T12Symbols.SheetPath"/>.
/// </summary>
public static class ModuleType12Template
{
    public const string Path = "_Prefabs/ModuleType12";

    public static void Register(GameWorld world)
    {
        world.Templates.Register(Path, Build);
        // ModuleType12.Start loads by this same path and sets up no picker if it finds fewer than
        // 67 pictures.
        SpriteSheets.Of(world).Register(T12Symbols.SheetPath, static () => T12Symbols.NewSheet(T12Art.SymbolInk));
    }

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T12Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType12", art.Plate);
        var pickers = new T12Picker[T12Layout.PickerCount];
        for (var k = 0; k < pickers.Length; k++)
        {
            var picker = world.Create("Picker" + (k + 1), root);
            // PickerX centres the row on the plate: k = 0 gives -1.5 * 0.68 = -1.02, k = 3 gives
            // 1.02. The plate's engraving uses it too, so both move together.
            picker.Transform.LocalPosition = new Vector3(T12Layout.PickerX(k), 0, 0);
            var code = world.Create("Code", picker);
            code.Transform.LocalPosition = new Vector3(0, T12Layout.CodeY, 0);
            var label = code.AddComponent<SpriteRenderer>(r => r.SortingOrder = 2);
            var backlight = world.Create("Backlight", picker);
            backlight.Transform.LocalPosition = new Vector3(0, T12Layout.DisplayY, 0);
            var glass = backlight.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Glass;
                r.SortingOrder = 2;
            });
            // T12Picker.Awake finds this child by its name; under another name no symbol would be
            // drawn.
            var symbol = world.Create("Symbol", picker);
            symbol.Transform.LocalPosition = new Vector3(0, T12Layout.DisplayY, 0);
            // Shares the glass's position, so it needs the higher order to show in front.
            symbol.AddComponent<SpriteRenderer>(r => r.SortingOrder = 3);
            pickers[k] = picker.AddComponent<T12Picker>(p =>
            {
                p.myMorseCodeMesh = label;
                p.symbolChangeSound = art.ChangeSound;
                p.displayLCDbacklit = glass;
            });
            Arrow(picker, "ArrowUp", T12Layout.UpArrowY, true, art.ArrowUp, art.ArrowUpPressed);
            Arrow(picker, "ArrowDown", T12Layout.DownArrowY, false, art.ArrowDown, art.ArrowDownPressed);
        }
        var controller = root.AddComponent<T12PickerController>(c => c.pickers = pickers);
        root.AddComponent<ModuleType12>(m => m.PickerController = controller);
        return root;
    }

    /// <summary>
    /// The arrow must sit under its picker, because T12PickerArrow looks for the T12Picker among
    /// its parents.
    /// </summary>
    private static void Arrow(SceneObject picker, string name, float y, bool up, Sprite normal, Sprite pressed)
    {
        var arrow = picker.World.Create(name, picker);
        arrow.Transform.LocalPosition = new Vector3(0, y, 0);
        arrow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = normal;
            r.SortingOrder = 2;
        });
        ModuleType2Template.Clickable(arrow, T12Layout.ArrowSize);
        // Relies on Clickable having run first to provide this component.
        var focus = arrow.GetComponent<FocusableBombElement>()!;
        // The pointer frame exceeds the arrow by 0.1 each way: 0.62 by 0.4.
        focus.FocusPointerXScale = T12Layout.ArrowSize.X + 0.1f;
        focus.FocusPointerYScale = T12Layout.ArrowSize.Y + 0.1f;
        arrow.AddComponent<T12PickerArrow>(a =>
        {
            a.normalSprite = normal;
            a.pressedSprite = pressed;
            a.isUpArrow = up;
        });
    }
}
