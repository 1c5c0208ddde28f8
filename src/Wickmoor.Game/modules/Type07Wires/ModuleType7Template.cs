/*
 * Registers and builds the scene objects of the wires module: a framed plate with one empty anchor
 * per slot, and one wire object per shape. Register hands the world a builder for each path. Build
 * then gives the module only its anchors and the paths of the wire templates, so it places no wire
 * itself. BuildWire assembles a wire with its plates and sparks first and the T07Wire component
 * last, because that component stores references to them. Pictures and sounds come from the
 * world's shared T07Art.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The wires module's template (plate, six slot anchors) and the six wire templates it places, each a wire
/// shape with its plus and minus plate, their lights and the two sparks of the cut.
/// </summary>
public static class ModuleType7Template
{
    public const string Path = "_Prefabs/ModuleType7";
    public const string WirePathPrefix = "_Prefabs/Module07Wires/Wire";

    /// <summary>
    /// The hit areas must not overlap, or one press could mean two things. A wire reaches 0.9 to
    /// each side, while a plate centred at 1.17 starts at 1.17 - 0.17 = 1.00. The heights of 0.3
    /// and 0.34 stay below the slot spacing of 0.4, so neighbouring rows keep apart too.
    /// </summary>
    public static readonly Vector2 WireHitSize = new(1.8f, 0.3f);
    public static readonly Vector2 PlateSize = new(0.34f, 0.34f);

    public static string WirePath(int shape) => WirePathPrefix + shape.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register(GameWorld world)
    {
        world.Templates.Register(Path, Build);
        for (var i = 0; i < T07Art.ShapeCount; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, which stands at ShapeCount
            // once the loop ends, so a builder that captured i would get the wrong shape. The path
            // needs no copy because it is worked out at once.
            var shape = i;
            world.Templates.Register(WirePath(i), (world, parent) => BuildWire(world, parent, shape));
        }
    }

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T07Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType7", art.Plate);
        var slots = new SceneObject?[T07WireSetups.SlotCount];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = world.Create("WireSlot" + i, root);
            // Slot 0 sits at the top at 1.0 and each next one 0.4 lower, so slot 5 lands at -1.0.
            slots[i]!.Transform.LocalPosition = new Vector3(0, T07Layout.SlotY(i), 0);
        }
        var templates = new List<string>();
        for (var i = 0; i < T07Art.ShapeCount; i++)
        {
            templates.Add(WirePath(i));
        }
        root.AddComponent<ModuleType7>(m =>
        {
            m.wireSlots = slots;
            m.wireTemplates = templates;
        });
        return root;
    }

    public static SceneObject BuildWire(GameWorld world, SceneObject? parent, int shape)
    {
        var art = T07Art.Of(world);
        var root = world.Create("Wire" + shape, parent);
        var shadow = world.Create("Shadow", root);
        shadow.Transform.LocalPosition = new Vector3(0.02f, -0.04f, 0);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>(r => r.SortingOrder = 2);
        var body = world.Create("Insulation", root);
        var bodyRenderer = body.AddComponent<SpriteRenderer>(r => r.SortingOrder = 3);
        root.AddComponent<BoxCollider2D>(b => b.Size = WireHitSize);
        root.AddComponent<ClickableElement>();
        root.AddComponent<FocusableBombElement>(f => { f.FitFrameToCollider = true; f.FrameMargin = 0.06f; f.UseCircGlow = false; });
        var plus = Plate(root, "PlusPlate", -T07Layout.PlateX, true, art);
        var minus = Plate(root, "MinusPlate", T07Layout.PlateX, false, art);
        var sparkA = Spark(root, "SparkA", -0.06f, art);
        var sparkB = Spark(root, "SparkB", 0.06f, art);
        root.AddComponent<T07Wire>(w =>
        {
            w.ShapeIndex = shape;
            w.insulationBody = bodyRenderer;
            w.shadowBody = shadowRenderer;
            // White until the module gives the wire its colour.
            w.uncutWire = art.Wire(shape, 4, false);
            w.cutWire = art.Wire(shape, 4, true);
            w.uncutShadow = art.Shadow(shape, false);
            w.cutShadow = art.Shadow(shape, true);
            w.cutSparkA = sparkA;
            w.cutSparkB = sparkB;
            w.cutSound = art.CutSound;
            w.cutSparkSound = art.CutSparkSound;
            w.myPlusConnector = plus;
            w.myMinusConnector = minus;
        });
        return root;
    }

    private static T07ConnectorPlate Plate(SceneObject wire, string name, float x, bool isPlus, T07Art art)
    {
        var plate = wire.World.Create(name, wire);
        plate.Transform.LocalPosition = new Vector3(x, 0, 0);
        // The light has to be the plate's first child, and both it and the SpriteRenderer must
        // exist before T07ConnectorPlate wakes: its Awake takes child 0 as the light, switches it
        // off, and looks up the renderer that later shows the up or down picture.
        var light = plate.World.Create("Light", plate);
        light.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        light.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Light;
            r.Size = new Vector2(0.3f, 0.3f);
            r.SortingOrder = 5;
        });
        plate.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = isPlus ? art.PlusUp : art.MinusUp;
            r.SortingOrder = 4;
        });
        plate.AddComponent<BoxCollider2D>(b => b.Size = PlateSize);
        plate.AddComponent<ClickableElement>();
        plate.AddComponent<FocusableBombElement>(f => { f.FitFrameToCollider = true; f.FrameMargin = 0.06f; f.UseCircGlow = false; });
        return plate.AddComponent<T07ConnectorPlate>(p =>
        {
            p.isPlus = isPlus;
            p.upSprite = isPlus ? art.PlusUp : art.MinusUp;
            p.downSprite = isPlus ? art.PlusDown : art.MinusDown;
            p.connectSound = art.ConnectSound;
            p.dissconnectSound = art.DisconnectSound;
        });
    }

    private static SceneObject Spark(SceneObject wire, string name, float x, T07Art art)
    {
        // A spark is built switched on. T07Wire.Start hides it, and the cut shows it again for two
        // seconds before it is destroyed.
        var spark = wire.World.Create(name, wire);
        spark.Transform.LocalPosition = new Vector3(x, 0, 0);
        spark.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Spark;
            r.SortingOrder = 6;
        });
        return spark;
    }
}
