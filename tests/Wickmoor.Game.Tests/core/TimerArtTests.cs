/*
 * Checks the look of the timer's parts in two ways. The arm light and the subtraction frame are
 * animated objects: a test fires a trigger or activates the display, lets time pass and reads the
 * alpha of named child sprites. The segment and panel drawings are rasterized and judged by their
 * pixels, comparing one region with another instead of with a stored picture.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>The clock's LCD and the arm light: each state of the lamp shows a shape, not only a colour.</summary>
public sealed class TimerArtTests
{
    /// <summary>
    /// Throws if the part or its sprite renderer is missing, so a renamed child fails the test
    /// instead of passing as invisible.
    /// </summary>
    private static float Alpha(SceneObject light, string part) => light.Find(part)!.GetComponent<SpriteRenderer>()!.Color.A;

    private static SceneObject ArmLight(HeadlessHost host)
    {
        var light = host.World.Templates.Instantiate(BombTemplates.ArmIndicatorPath)!;
        // One step gives the new light's animator its first frame, before a test reads it or sets
        // a trigger.
        host.Step();
        return light;
    }

    [Fact]
    public void AnArmedLampIsLitWithNoGlyph()
    {
        using var host = TestGame.Start();
        var light = ArmLight(host);
        host.Advance(2.5);
        Assert.Equal(1f, Alpha(light, "Lamp"));
        Assert.Equal((0f, 0f), (Alpha(light, "Check"), Alpha(light, "Cross")));
    }

    [Fact]
    public void AWrongAnswerFlashesACrossThatGoesAgainWithTheFlash()
    {
        using var host = TestGame.Start();
        var light = ArmLight(host);
        light.GetComponent<Animator>()!.SetTrigger(Module.DisarmFailTrigger);
        // The trigger takes effect as frames run, so the cross is looked for two frames later,
        // while the flash is still on.
        host.RunFrames(2);
        Assert.Equal(1f, Alpha(light, "Cross"));
        Assert.Equal(0f, Alpha(light, "Check"));
        host.Advance(1.2);
        Assert.Equal(0f, Alpha(light, "Cross"));
        Assert.Equal(1f, Alpha(light, "Lamp"));
        // The lamp must also be back at its plain size, or a repeated flash would start from a
        // changed one.
        Assert.Equal(Vector2.One, light.Find("Lamp")!.Transform.LocalScale);
    }

    [Fact]
    public void ADisarmedLampGoesOutToDarkGlassWithACheckAndNoHalo()
    {
        using var host = TestGame.Start();
        var light = ArmLight(host);
        // Disarmed in the middle of a failure flash: the cross must not stay behind.
        light.GetComponent<Animator>()!.SetTrigger(Module.DisarmFailTrigger);
        host.RunFrames(2);
        light.GetComponent<Animator>()!.SetTrigger(Module.ArmOffTrigger);
        // The wait covers the fade; the glass stays fully visible, so a dark lamp is still there
        // to be seen.
        host.Advance(0.6);
        Assert.Equal(0f, Alpha(light, "Lamp"));
        Assert.Equal(1f, Alpha(light, "Check"));
        Assert.Equal(0f, Alpha(light, "Cross"));
        Assert.Equal((0f, 0f), (Alpha(light, "WestGlow"), Alpha(light, "EastGlow")));
        Assert.Equal(1f, Alpha(light, "Glass"));
    }

    [Fact]
    public void TheSubtractionFrameStaysHiddenUntilTheDisplayShows()
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        var frame = bomb.Subtraction.SceneObject.Find("Frame")!.GetComponent<SpriteRenderer>()!;
        // A few frames with no activation show that the frame is hidden from the start and does
        // not flash up when the scene opens.
        bomb.Host.RunFrames(3);
        Assert.Equal(0f, frame.Color.A);
        bomb.Subtraction.Activate();
        bomb.Host.Advance(0.4);
        Assert.Equal(1f, frame.Color.A);
    }

    [Fact]
    public void SegmentsAreBevelledToAPointAtTheirEnds()
    {
        using var host = TestGame.Start();
        var eight = TimerArt.Of(host.World).AllSegments.Rasterize();
        // The top segment is widest along its middle and narrows towards its edges.
        static int Run(RgbaImage img, int y)
        {
            var n = 0;
            for (var x = 0; x < img.Width; x++)
            {
                n += img.GetPixel(x, y).A > 0.5f ? 1 : 0;
            }
            return n;
        }
        var middle = Run(eight, 10);
        var edge = Run(eight, 2);
        // The margin of 8 pixels makes a plain rectangle fail, since its rows would be about
        // equally wide.
        Assert.True(middle > edge + 8, $"middle row {middle} px, edge row {edge} px");
    }

    [Fact]
    public void TheDisplayWindowIsRecessedDarkerThanItsBezelAndLighterTowardsTheBottom()
    {
        using var host = TestGame.Start();
        var panel = TimerArt.Of(host.World).Panel.Rasterize();
        // Weighs the channels by how bright they look to the eye, so that colours of different hue
        // can be compared.
        static float Lum(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        var bezel = Lum(panel.GetPixel(14, panel.Height / 2));
        // Both window samples lie in the same column, so only their height differs; rows count
        // from the top.
        var windowTop = Lum(panel.GetPixel(panel.Width / 4, 50));
        var windowBottom = Lum(panel.GetPixel(panel.Width / 4, panel.Height - 40));
        Assert.True(bezel > windowBottom + 0.15f, $"bezel {bezel}, window {windowBottom}");
        Assert.True(windowBottom > windowTop, $"window top {windowTop}, bottom {windowBottom}");
    }
}
