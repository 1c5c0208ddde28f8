using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The bomb features of a screen that shows modules without a bomb: the real explosive label, serial
/// number and battery in a strip, and a main cover drawn like a bomb's but taken off at once, so that
/// the modules read the features as they would on a bomb. A caption names each one.
/// </summary>
public sealed class ShowcaseBombBody : Component
{
    public const float Spacing = 3.2f;

    /// <summary>The strip's width: four features side by side.</summary>
    public const float Width = 4f * Spacing;

    // Far from the strip: the cover is made where nobody sees it, then taken off.
    private static readonly Vector3 CoverPlace = new(0f, 200f, 0f);

    public MainCover? Cover { get; set; }
    public InitialExplosive? Explosive { get; set; }
    public MainBattery? Battery { get; set; }
    public MainSerialNumber? Serial { get; set; }
    public TextLabel? CoverCaption { get; set; }
    public TextLabel? ExplosiveCaption { get; set; }
    public TextLabel? BatteryCaption { get; set; }

    /// <summary>The strip's root, centred on its middle feature.</summary>
    public static SceneObject Build(GameWorld world)
    {
        var root = world.Create("BombFeatures");
        var border = world.Create(MainCover.BorderCoverName);
        border.Transform.LocalPosition = CoverPlace;
        var coverObject = world.Create("MainCover");
        coverObject.Transform.LocalPosition = CoverPlace;
        var cover = coverObject.AddComponent<MainCover>();

        var explosiveObject = world.Create("InitialExplosive", root);
        explosiveObject.Transform.LocalPosition = new Vector3(-Spacing * 1.5f, 0.15f, 0);
        explosiveObject.Transform.LocalScale = new Vector2(0.42f, 0.42f);
        var explosive = explosiveObject.AddComponent<InitialExplosive>(e =>
        {
            e.ExplosiveTemplates = BombFeatures.ExplosiveTemplatePaths;
            e.bigFontSuffix = BombFeatures.BigFontSuffix;
        });

        var serialObject = world.Create("MainSerialNumber", root);
        serialObject.Transform.LocalPosition = new Vector3(-Spacing * 0.5f, 0.15f, 0);
        serialObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = BombSceneArt.Of(world).White;
            r.Size = new Vector2(2.6f, 0.62f);
            r.Color = Color.Hex("#E8E4D8");
        });
        var serialText = world.Create("Text", serialObject).AddComponent<TextLabel>(t =>
        {
            t.FontSize = 0.3f;
            t.Bold = true;
            t.Color = BombSceneArt.PanelInk;
            t.BoxSize = new Vector2(2.6f, 0.6f);
            t.SortingOrder = 1;
        });
        var serial = serialObject.AddComponent<MainSerialNumber>(m =>
        {
            m.serialNumbers = BombFeatures.SerialNumbers;
            m.serialNoText = serialText;
        });

        var batteryObject = world.Create("MainBattery", root);
        batteryObject.Transform.LocalPosition = new Vector3(Spacing * 0.5f, 0.15f, 0);
        batteryObject.Transform.LocalScale = new Vector2(0.42f, 0.42f);
        var battery = batteryObject.AddComponent<MainBattery>(b => b.BatteryTemplates = BombFeatures.BatteryTemplatePaths);

        root.AddComponent<ShowcaseBombBody>(s =>
        {
            s.Cover = cover;
            s.Explosive = explosive;
            s.Battery = battery;
            s.Serial = serial;
            s.ExplosiveCaption = Caption(root, -Spacing * 1.5f);
            Caption(root, -Spacing * 0.5f).Text = "SERIAL NUMBER";
            s.BatteryCaption = Caption(root, Spacing * 0.5f);
            s.CoverCaption = Caption(root, Spacing * 1.5f);
        });
        return root;
    }

    protected override void Start()
    {
        if (Cover is not null)
        {
            // As the cover's move-away would: the features stay, the cover goes.
            Cover.AdjustTickSoundOnTimer();
            Cover.DestroyCover();
            if (CoverCaption is not null)
            {
                CoverCaption.Text = "COVER (REMOVED):\n" + BombFeatures.CoverFeatures[Cover.CoverTypeIndex].Name;
            }
        }
        if (Explosive is not null && ExplosiveCaption is not null)
        {
            ExplosiveCaption.Text = "EXPLOSIVE: " + BombFeatures.ExplosiveLabels[Explosive.explosiveTypeIndex].Name;
        }
        if (Battery is not null && BatteryCaption is not null)
        {
            BatteryCaption.Text = "BATTERY: " + BombFeatures.Batteries[Battery.batteryTypeIndex].Name;
        }
    }

    private static TextLabel Caption(SceneObject root, float x)
    {
        var o = root.World.Create("Caption", root);
        o.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
        return o.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 0.17f;
            t.Color = ShowcaseCaption.Ink;
            t.BoxSize = new Vector2(Spacing - 0.2f, 0.5f);
        });
    }
}
