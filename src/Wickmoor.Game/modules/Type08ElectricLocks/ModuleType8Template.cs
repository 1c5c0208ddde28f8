/*
 * Builds the scene objects of the electric locks module and of the small pieces it hands on by
 * path. Register ties four path constants to four builders. Build assembles a module in a fixed
 * order, with the locks first, then the buzz wires, the light, the ModuleType8 and finally the
 * answer plates, because the last components are given references to the earlier ones. The
 * builders share the world's one T08Art for pictures and sounds. They set sizes, drawing order and
 * references, while ModuleType8.Start chooses which symbol each lock shows.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The electric locks module's template: five locks (two contact plates on rails above and below the
/// rest line, the isolator spot and the latch between them, the symbol above), the two buzz wires, and the
/// answer plates with their light; and the templates it places: the single and the double answer plate
/// and the spark of a short circuit.
/// </summary>
public static class ModuleType8Template
{
    public const string Path = "_Prefabs/ModuleType8";
    /// <summary>
    /// The three Module08 paths are used twice, as keys in Register and as strings handed to
    /// components below, so both ends must keep using these constants.
    /// </summary>
    public const string SinglePlatePath = "_Prefabs/Module08/SinglePlate";
    public const string DoublePlatePath = "_Prefabs/Module08/DoublePlate";
    public const string SparkPath = "_Prefabs/Module08/Spark";

    // Drawing order on the face, back to front.
    private const int SymbolOrder = 2;
    private const int LatchOrder = 3;
    private const int WireOrder = 3;
    private const int IsolatorOrder = 4;
    /// <summary>
    /// The highest order on the face: plates at rest cover the latch and the isolator, which lie at
    /// the rest line beneath them and show once the plates are pulled apart.
    /// </summary>
    private const int PlateOrder = 6;

    /// <summary>
    /// Distance of each pad from the double plate's middle. Pads at -0.38 and 0.38 with a click
    /// width of 0.58 end at -0.09 and 0.09, which leaves a gap of 0.18 between them.
    /// </summary>
    public static readonly Vector2 PadOffset = new(0.38f, 0f);

    public static void Register(GameWorld world)
    {
        world.Templates.Register(Path, Build);
        world.Templates.Register(SinglePlatePath, BuildSinglePlate);
        world.Templates.Register(DoublePlatePath, BuildDoublePlate);
        world.Templates.Register(SparkPath, BuildSpark);
    }

    /// <summary>
    /// Puts the whole module together under one root and returns it with its symbol renderers still
    /// empty; ModuleType8.Start fills them.
    /// </summary>
    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T08Art.Of(world);
        // The frame must bring a Module on the root itself: it is fetched here without a null
        // check, and ModuleType8.Start looks for it on its own object too.
        var root = ModuleFrame.Build(world, parent, "ModuleType8", art.Plate);
        var module = root.GetComponent<Module>()!;

        // Both arrays are indexed by lock number from 0, the same order as ModuleType8.correctSet,
        // although the objects are named from Lock1.
        var symbols = new SpriteRenderer[T08Layout.LockCount];
        var norths = new Type8ContactPlate[T08Layout.LockCount];
        for (var i = 0; i < T08Layout.LockCount; i++)
        {
            // The lock's origin lies on the rest line, so heights below it are relative: the
            // symbol subtracts RestLineY, and the latch and isolator need no position of their
            // own.
            var lockObject = world.Create("Lock" + (i + 1), root);
            lockObject.Transform.LocalPosition = new Vector3(T08Layout.LockX(i), T08Layout.RestLineY, 0);
            var symbol = world.Create("Symbol", lockObject);
            symbol.Transform.LocalPosition = new Vector3(0, T08Layout.SymbolY - T08Layout.RestLineY, 0);
            symbols[i] = symbol.AddComponent<SpriteRenderer>(r => r.SortingOrder = SymbolOrder);

            var north = Plate(world, lockObject, "North", true, art);
            var south = Plate(world, lockObject, "South", false, art);
            // Twins can be joined only after both plates exist. The link goes both ways, so either
            // plate can reach the other.
            north.MyTwin = south;
            south.MyTwin = north;
            norths[i] = north;

            var latch = world.Create("Latch", lockObject);
            latch.AddComponent<SpriteRenderer>(r =>
            {
                // Frame 0 is the bolt fully across, matching plates that start at rest.
                r.Sprite = art.LatchFrames[0];
                r.SortingOrder = LatchOrder;
            });
            latch.AddComponent<Type8Hider>(h =>
            {
                h.myNorthContact = north;
                h.mySouthContact = south;
                h.animationFrames = art.LatchFrames;
            });

            // No sprite is set on this renderer; the three state pictures go to the placeholder
            // component instead.
            var isolator = world.Create("Isolator", lockObject);
            isolator.AddComponent<SpriteRenderer>(r => r.SortingOrder = IsolatorOrder);
            ModuleType2Template.Clickable(isolator, T08Layout.IsolatorSize);
            isolator.AddComponent<Type8IsolatorPlaceholder>(p =>
            {
                p.defaultSprite = art.IsolatorSocket;
                p.downSprite = art.IsolatorPressed;
                p.upSprite = art.IsolatorIn;
                p.insertClip = art.InsertSound;
                p.removeClip = art.RemoveSound;
                p.myNorthContactPlate = north;
                p.mySouthContactPlate = south;
            });
        }

        Wire(world, root, "NorthBuzzWire", T08Layout.NorthWireY, art, module);
        Wire(world, root, "SouthBuzzWire", T08Layout.SouthWireY, art, module);

        var light = world.Create("AnswerLight", root);
        light.Transform.LocalPosition = new Vector3(T08Layout.AnswerLight, 0);
        light.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.LedOff;
            r.SortingOrder = 2;
        });
        // The clips in LedController address this child by the name "Lit", so renaming it here
        // alone would leave the light dark. It starts at alpha 0 because the controller's first
        // state has no clip to set it.
        var lit = world.Create("Lit", light);
        lit.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.LedOn;
            r.SortingOrder = 3;
            r.Color = Color.White.WithAlpha(0f);
        });
        // The animator sits on the parent of "Lit", which is where the clips' track name starts
        // from.
        var led = light.AddComponent<Animator>(a => a.Controller = LedController());

        var type = root.AddComponent<ModuleType8>(m =>
        {
            m.breakSymbols = art.BreakSymbols;
            m.passSymbols = art.PassSymbols;
            m.symbolPlaceholders = symbols;
        });
        // Comes last because it needs the animator, the plates, the Module and the ModuleType8
        // made above. Only north plates are passed; each one carries its south plate in MyTwin.
        var answers = world.Create("AnswerPlates", root);
        answers.Transform.LocalPosition = new Vector3(T08Layout.AnswerPlate, 0);
        answers.AddComponent<Type8AnswerPlates>(a =>
        {
            a.LedAnimator = led;
            a.northPlates = norths;
            a.myModule = module;
            a.myModuleType = type;
            a.singlePlateTemplate = SinglePlatePath;
            a.doublePlateTemplate = DoublePlatePath;
        });
        return root;
    }

    /// <summary>A plate on its rail: the rail stands half a plate off the rest line, so the plate's own height is 0 at rest.</summary>
    private static Type8ContactPlate Plate(GameWorld world, SceneObject lockObject, string name, bool north, T08Art art)
    {
        // For a plate as tall as its 84 pixel picture, 0.42 units at 200 pixels a unit, the rails
        // stand at 0.21 and -0.21 and the two inner edges meet on the rest line.
        var half = T08Layout.PlateSize.Y / 2f;
        var rail = world.Create(name + "Rail", lockObject);
        rail.Transform.LocalPosition = new Vector3(0, north ? half : -half, 0);
        var plate = world.Create(name + "Plate", rail);
        plate.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = north ? art.NorthPlate : art.SouthPlate;
            r.SortingOrder = PlateOrder;
        });
        plate.AddComponent<BoxCollider2D>(b => b.Size = T08Layout.PlateSize);
        plate.AddComponent<ClickableElement>();
        plate.AddComponent<FocusableBombElement>(f =>
        {
            // The frame hugs the plate, so the neighbouring locks and the plate's place on its rail stay in view.
            f.FitFrameToCollider = true;
            f.FrameMargin = 0.08f;
            f.UseCircGlow = false;
            // The icon keeps off the line where the two plates meet.
            f.IconCorner = new Vector2(1f, north ? 1f : -1f);
            f.HoveredOverCursorIcon = north ? CursorIcon.DragUp : CursorIcon.DragDown;
            f.PressedDownCursorIcon = north ? CursorIcon.DragUp : CursorIcon.DragDown;
        });
        plate.AddComponent<LTC_MovementTriggerer>();
        return plate.AddComponent<Type8ContactPlate>(p =>
        {
            p.IsNorthern = north;
            p.DisconnectSound = art.DisconnectSound;
            p.ConnectSound = art.ConnectSound;
            p.SparkTemplate = SparkPath;
        });
    }

    /// <summary>A buzz wire with its trigger area. It stays out of the pointer's reach: only the plates' colliders meet it.</summary>
    private static void Wire(GameWorld world, SceneObject root, string name, float y, T08Art art, Module module)
    {
        var wire = world.Create(name, root);
        wire.Layer = Module.OutOfReachLayer;
        wire.Transform.LocalPosition = new Vector3(0, y, 0);
        wire.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.BuzzWire;
            r.SortingOrder = WireOrder;
        });
        wire.AddComponent<BoxCollider2D>(b =>
        {
            // The trigger area comes from T08Layout and the picture from T08Art, 520 by 24 pixels
            // or 2.6 by 0.12 units. Changing one does not change the other, so keep them in step.
            b.Size = new Vector2(T08Layout.WireLength, T08Layout.WireThickness);
            b.IsTrigger = true;
        });
        wire.AddComponent<Type8BuzzWire>(w => w.module = module);
    }

    /// <summary>
    /// Makes the one-piece answer plate. The renderer is kept in a local so that the switch
    /// component can swap its up and down pictures.
    /// </summary>
    public static SceneObject BuildSinglePlate(GameWorld world, SceneObject? parent)
    {
        var art = T08Art.Of(world);
        var plate = world.Create("SinglePlate", parent);
        var body = plate.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.AnswerUp;
            r.SortingOrder = 2;
        });
        ModuleType2Template.Clickable(plate, T08Layout.AnswerPlateSize);
        plate.AddComponent<T08SingleSwitchOnPlate>(p =>
        {
            p.bodySpriteRenderer = body;
            p.upSprite = art.AnswerUp;
            p.downSprite = art.AnswerDown;
            p.pressDownSound = art.AnswerSound;
        });
        return plate;
    }

    /// <summary>
    /// Makes two separate pads under one controller. The renderers get no sprite here; each pad
    /// component receives its own up and down pictures.
    /// </summary>
    public static SceneObject BuildDoublePlate(GameWorld world, SceneObject? parent)
    {
        var art = T08Art.Of(world);
        var plate = world.Create("DoublePlate", parent);
        var pads = new Type8DoublePlate[2];
        for (var k = 0; k < pads.Length; k++)
        {
            var pad = world.Create("Pad" + (k + 1), plate);
            pad.Transform.LocalPosition = new Vector3(k == 0 ? -PadOffset : PadOffset, 0);
            pad.AddComponent<SpriteRenderer>(r => r.SortingOrder = 2);
            // The width of 0.58 is the 116 pixels of the painted pad body at 200 pixels a unit,
            // and 0.34 is the picture's full 68 pixels.
            ModuleType2Template.Clickable(pad, new Vector2(0.58f, 0.34f));
            pads[k] = pad.AddComponent<Type8DoublePlate>(p =>
            {
                p.connectClip = art.PadSound;
                p.upSprite = art.PadUp;
                p.downSprite = art.PadDown;
            });
        }
        // Added after the loop so that the controller receives a filled array.
        plate.AddComponent<Type8DoublePlateController>(c => c.myContactPlates = pads);
        return plate;
    }

    /// <summary>
    /// Makes the short circuit's flash: the animator plays its look and Type8Spark holds its sound.
    /// </summary>
    public static SceneObject BuildSpark(GameWorld world, SceneObject? parent)
    {
        var art = T08Art.Of(world);
        var spark = world.Create("Spark", parent);
        spark.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Spark;
            // The sorting layer is what lifts the spark over the plates; its order of 5 is below
            // PlateOrder.
            r.SortingLayer = "Foreground";
            r.SortingOrder = 5;
        });
        spark.AddComponent<Animator>(a => a.Controller = SparkController());
        spark.AddComponent<Type8Spark>(s => s.shortCuircuSound = art.ShortCircuitSound);
        return spark;
    }

    /// <summary>"isOn" lights the answer light at once and lets it fade.</summary>
    private static AnimatorController LedController()
    {
        // Lighting takes 0.05 seconds and fading 0.25. The fade does not start by itself: it waits
        // for the bool to turn false.
        var on = new AnimationClip("LedOn", 0.05f).AddTrack("Lit", AnimProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.05f, 1f));
        var off = new AnimationClip("LedOff", 0.25f).AddTrack("Lit", AnimProperty.Alpha, new Keyframe(0f, 1f, Ease.OutQuad), new Keyframe(0.25f, 0f));
        var c = new AnimatorController();
        c.AddState("Dark", null);
        c.AddState("On", on);
        c.AddState("Off", off);
        c.SetDefault("Dark");
        // No transition returns to "Dark". After a fade the controller rests in "Off" at alpha 0,
        // which looks the same, so "Off" needs its own way back to "On" for the second and later
        // presses.
        c.AddTransition("Dark", "On").WhenBool(Type8AnswerPlates.LedBool, true);
        c.AddTransition("Off", "On").WhenBool(Type8AnswerPlates.LedBool, true);
        c.AddTransition("On", "Off").WhenBool(Type8AnswerPlates.LedBool, false);
        return c;
    }

    /// <summary>The spark flares, flickers and dies away within half a second.</summary>
    private static AnimatorController SparkController()
    {
        // Both tracks have an empty target name because they drive the animated object itself.
        // Scale overshoots to 1.1 at 0.12 seconds and ends at 0.5, while alpha flickers on its own
        // key times and reaches 0 at the end.
        var flash = new AnimationClip("Spark", 0.5f)
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 0.4f, Ease.OutBack), new Keyframe(0.12f, 1.1f), new Keyframe(0.2f, 0.8f), new Keyframe(0.28f, 1f), new Keyframe(0.5f, 0.5f))
            .AddTrack("", AnimProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.1f, 0.7f), new Keyframe(0.16f, 1f), new Keyframe(0.24f, 0.6f), new Keyframe(0.5f, 0f));
        var c = new AnimatorController();
        c.AddState("Flash", flash);
        c.SetDefault("Flash");
        return c;
    }
}
