using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The bomb features of a screen that shows modules without a bomb: the real explosive label, serial
/// number and battery in a strip, a main cover drawn like a bomb's but taken off at once, and a running
/// countdown, so that the modules read the features and the clock as they would on a bomb. A caption
/// names each one.
/// </summary>
public sealed class ShowcaseBombBody : Component
{
    public const float Spacing = 3.2f;

    /// <summary>The features side by side, the countdown last.</summary>
    public const int FeatureCount = 5;

    /// <summary>What the countdown shows at the start: the most its four digits can, 99:59.</summary>
    public const int CountdownSeconds = 99 * 60 + 59;

    /// <summary>The strip's width: its features side by side.</summary>
    public const float Width = FeatureCount * Spacing;

    // Far from the strip: the cover is made where nobody sees it, then taken off.
    private static readonly Vector3 CoverPlace = new(0f, 200f, 0f);

    public MainCover? Cover { get; set; }
    public InitialExplosive? Explosive { get; set; }
    public MainBattery? Battery { get; set; }
    public MainSerialNumber? Serial { get; set; }
    public TextLabel? CoverCaption { get; set; }
    public TextLabel? ExplosiveCaption { get; set; }
    public TextLabel? BatteryCaption { get; set; }
    public CountDownTimer? Countdown { get; set; }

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
        explosiveObject.Transform.LocalPosition = new Vector3(X(0), 0.15f, 0);
        explosiveObject.Transform.LocalScale = new Vector2(0.42f, 0.42f);
        var explosive = explosiveObject.AddComponent<InitialExplosive>(e =>
        {
            e.ExplosiveTemplates = BombFeatures.ExplosiveTemplatePaths;
            e.bigFontSuffix = BombFeatures.BigFontSuffix;
        });

        var serialObject = world.Create("MainSerialNumber", root);
        serialObject.Transform.LocalPosition = new Vector3(X(1), 0.15f, 0);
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
        batteryObject.Transform.LocalPosition = new Vector3(X(2), 0.15f, 0);
        batteryObject.Transform.LocalScale = new Vector2(0.42f, 0.42f);
        var battery = batteryObject.AddComponent<MainBattery>(b => b.BatteryTemplates = BombFeatures.BatteryTemplatePaths);

        var countdown = world.Templates.Instantiate(BombTemplates.CountDownTimerPath, root);
        if (countdown is not null)
        {
            countdown.Transform.LocalPosition = new Vector3(X(4), 0.15f, 0);
            countdown.Transform.LocalScale = new Vector2(0.55f, 0.55f);
        }
        root.AddComponent<ShowcaseBombBody>(s =>
        {
            s.Cover = cover;
            s.Explosive = explosive;
            s.Battery = battery;
            s.Serial = serial;
            s.ExplosiveCaption = Caption(root, X(0));
            Caption(root, X(1)).Text = "SERIAL NUMBER";
            s.BatteryCaption = Caption(root, X(2));
            s.CoverCaption = Caption(root, X(3));
            s.Countdown = countdown?.GetComponent<CountDownTimer>();
            Caption(root, X(4)).Text = "COUNTDOWN";
        });
        return root;
    }

    /// <summary>Where feature <paramref name="index"/> of the strip stands, from its middle.</summary>
    private static float X(int index) => (index - (FeatureCount - 1) / 2f) * Spacing;

    protected override void Start()
    {
        // As the bomb's assembly does; the clock then counts for the modules that read it.
        Countdown?.SetUpTimer(CountdownSeconds - CountDownTimer.ExtraSeconds);
        Countdown?.StartTimer();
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
