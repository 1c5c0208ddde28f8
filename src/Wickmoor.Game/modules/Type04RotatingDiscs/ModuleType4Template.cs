using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The four rotating discs module's template: plate with the well and the numbered areas, the four discs
/// (each a grab spot with its collider, its turning picture and its pointer), the areas' colliders and
/// the area marks over the discs.
/// </summary>
public static class ModuleType4Template
{
    public const string Path = "_Prefabs/ModuleType4";
    public const string SpinnerName = "Spinner";
    public const string PointerName = "Pointer";

    /// <summary>Which discs turn clockwise: every second one, so neighbours turn against each other.</summary>
    public static bool TurnsRight(int disc) => disc % 2 == 1;

    /// <summary>The discs' sounds are pitched by size: the big outer ring lowest.</summary>
    public static float SoundPitch(int disc) => 0.8f + 0.15f * disc;

    public static void Register(GameWorld world) => world.Templates.Register(Path, Build);

    public static SceneObject Build(GameWorld world, SceneObject? parent)
    {
        var art = T04Art.Of(world);
        var root = ModuleFrame.Build(world, parent, "ModuleType4", art.Plate);

        var areas = new Collider2D?[T04Directions.AreaCount];
        for (var i = 0; i < areas.Length; i++)
        {
            var area = world.Create("Area" + (i + 1), root);
            area.Layer = Module.OutOfReachLayer;
            var outline = T04Layout.AreaOutline(i);
            areas[i] = area.AddComponent<PolygonCollider2D>(p => p.Points = outline);
        }

        var chevrons = new Type4Chevron?[T04Directions.DiscCount];
        var pointers = new Collider2D?[T04Directions.DiscCount];
        for (var i = 0; i < chevrons.Length; i++)
        {
            var grab = T04Layout.Grab(i);
            var disc = world.Create("Disc" + (i + 1), root);
            // Inner discs nearer the camera: a press on a ring finds that ring, not the larger disc under it.
            disc.Transform.LocalPosition = new Vector3(grab, -0.01f * (i + 1));
            var spinner = world.Create(SpinnerName, disc);
            spinner.Transform.LocalPosition = new Vector3(-grab, 0);
            spinner.Transform.LocalRotation = T04Layout.StartAngle(i) - 90f;
            var number = i;
            spinner.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Discs[number];
                r.SortingOrder = 2 + number;
            });
            var pointer = world.Create(PointerName, spinner);
            pointer.Layer = Module.OutOfReachLayer;
            pointer.Transform.LocalPosition = new Vector3(0, T04Layout.TipRadius(i), 0);
            var light = pointer.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.PointerLight;
                r.Size = new Vector2(T04Art.PointerBand(number) * 1.9f, T04Art.PointerBand(number) * 1.9f);
                r.SortingOrder = 10;
            });
            pointers[i] = pointer.AddComponent<CircleCollider2D>(c => c.Radius = T04Layout.TipColliderRadius);

            disc.AddComponent<CircleCollider2D>(c =>
            {
                c.Radius = T04Layout.Radius(number);
                c.Offset = -grab;
            });
            disc.AddComponent<ClickableElement>();
            disc.AddComponent<FocusableBombElement>(f =>
            {
                f.FocusPointerXScale = 0.36f;
                f.FocusPointerYScale = 0.36f;
                f.RaycastInputMask = ~(1 << Module.OutOfReachLayer);
            });
            disc.AddComponent<Animator>(a => a.Controller = DiscController(number));
            chevrons[i] = disc.AddComponent<Type4Chevron>(c =>
            {
                c.DiscNumber = number;
                c.isRotatingRight = TurnsRight(number);
                c.baseSoundPitch = SoundPitch(number);
                c.slowDownSound = art.BrakeSound;
                c.accelerateSound = art.AccelerateSound;
                c.PointerPicture = light;
                c.PointerCollider = pointers[number];
            });
        }

        world.Create("AreaMarks", root).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.AreaMarks;
            r.SortingOrder = 12;
        });

        var module = root.AddComponent<ModuleType4>(m =>
        {
            m.chevrons = chevrons;
            m.areasColliders = areas;
            m.pointersColliders = pointers;
        });
        foreach (var c in chevrons)
        {
            c!.moduleType4 = module;
        }
        return root;
    }

    /// <summary>
    /// "rotationSpeed" above zero turns the disc anticlockwise, below zero clockwise, a turn per its period at
    /// playback speed 1; at zero the disc stands where it is.
    /// </summary>
    private static AnimatorController DiscController(int disc)
    {
        var start = T04Layout.StartAngle(disc) - 90f;
        var period = T04Layout.Period(disc);
        var left = new AnimationClip("DiscTurnLeft" + disc, period, loop: true)
            .AddTrack(SpinnerName, AnimProperty.LocalRotation, new Keyframe(0f, start), new Keyframe(period, start + 360f));
        var right = new AnimationClip("DiscTurnRight" + disc, period, loop: true)
            .AddTrack(SpinnerName, AnimProperty.LocalRotation, new Keyframe(0f, start), new Keyframe(period, start - 360f));
        var c = new AnimatorController();
        c.AddState("Still", null);
        c.AddState("TurnLeft", left);
        c.AddState("TurnRight", right);
        c.AddTransition(AnimatorController.AnyState, "TurnLeft").WhenFloatGreater(Type4Chevron.RotationSpeedParameter, 0.001f);
        c.AddTransition(AnimatorController.AnyState, "TurnRight").WhenFloatLess(Type4Chevron.RotationSpeedParameter, -0.001f);
        c.AddTransition(AnimatorController.AnyState, "Still")
            .WhenFloatLess(Type4Chevron.RotationSpeedParameter, 0.001f)
            .WhenFloatGreater(Type4Chevron.RotationSpeedParameter, -0.001f);
        return c;
    }
}
