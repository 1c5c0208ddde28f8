/*
 * Plays the engine showcase without a window and checks its animation, input, sound and camera
 * effects through the recorded frames and the scene's objects. Each test gets its own host from
 * Start, moves game time on with Step, RunFrames or Advance, and only then looks at the result.
 * Input is given before the frames that have to react to it, and time passes only through these
 * calls, so moments such as the lamp's peak can be aimed at.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class EngineShowcaseTests
{
    /// <summary>
    /// Starts a fresh host and loads the showcase into it. The environment must be given here,
    /// before the load, because the scene takes its starting effect from it. The caller disposes
    /// the host.
    /// </summary>
    private static HeadlessHost Start(IReadOnlyDictionary<string, string>? environment = null)
    {
        var host = TestGame.Start(environment: environment);
        Assert.True(host.LoadScene(EngineShowcaseSceneLayout.SceneName));
        return host;
    }

    [Fact]
    public void TheShowcaseIsRegisteredOutsideTheChainAndDrawsItsLabels()
    {
        using var host = Start();

        Assert.StartsWith("zz_", EngineShowcaseSceneLayout.SceneName, StringComparison.Ordinal);
        Assert.True(host.Renderer.ShowsText("Καλημέρα"));
        Assert.True(host.Renderer.ShowsText("Привет"));
        Assert.Contains(host.Renderer.Sprites(), s => s.Sprite?.Name == "Showcase/TwoTone");
        // Without the effect variable no camera effect may be on, which is also the starting point
        // of the toggle tests.
        Assert.False(host.Renderer.Last!.Camera.Effects.Any);
    }

    [Fact]
    public void EveryPieceOfShowcaseArtIsOnScreenAndDrawsWithTheArtCanvas()
    {
        using var host = Start();
        host.RunFrames(2);
        var art = ShowcaseArt.For(host.World);

        var svg = new System.Text.StringBuilder();
        foreach (var sprite in art.All)
        {
            // Compares by reference: a sprite that merely looks the same does not count, so the
            // scene must draw the very objects that the world's art set holds.
            Assert.Contains(host.Renderer.Sprites(), s => ReferenceEquals(s.Sprite, sprite));
            var image = sprite.Rasterize();
            Assert.True(image.Width == sprite.Width && image.Height == sprite.Height, $"{sprite.Name} rasterised at the wrong size.");
            // Collects the drawings of all sprites, since a gradient or the caption only has to
            // occur in one of them.
            svg.Append(sprite.Drawing.ToSvg());
        }
        var all = svg.ToString();
        Assert.Contains("radialGradient", all);
        Assert.Contains("linearGradient", all);
        Assert.Contains(ShowcaseArt.Caption, all);
    }

    [Fact]
    public void TheRingsKeepTurningAndTheGlowPulsesWithTheLamp()
    {
        using var host = Start();
        var rings = host.World.Scenes.Find("Rings")!.Transform;
        var glow = host.World.Scenes.Find("Glow")!.GetComponent<SpriteRenderer>()!;
        var lamp = host.World.Scenes.Find("Lamp")!.Transform;

        // Samples at 0.1 s, when the lamp is dim, and again at 0.8 s, when it is near its
        // brightest.
        host.Advance(0.1);
        var (angle, dim) = (rings.Rotation, glow.Color.A);
        host.Advance(0.7);

        Assert.NotEqual(angle, rings.Rotation);
        Assert.True(glow.Color.A > dim + 0.4f, $"The glow should brighten with the lamp, {dim} -> {glow.Color.A}.");
        Assert.Same(lamp, glow.Transform.Parent);
        // The glow is a child of the lamp, so its overall scale includes the lamp's pulse.
        Assert.True(glow.Transform.LossyScale.X > 1.1f, "The glow should swell with the lamp's pulse.");
    }

    [Fact]
    public void TheCounterLabelCountsSeconds()
    {
        using var host = Start();

        // Slightly more than 3 s, so that rounding in the added frame times cannot leave the label
        // at 2.
        host.Advance(3.05);

        Assert.True(host.Renderer.ShowsText("3 s"));
    }

    [Theory]
    [InlineData(Key.D1, "blur")]
    [InlineData(Key.D2, "fisheye")]
    [InlineData(Key.D3, "saturation")]
    [InlineData(Key.D4, "vignette")]
    [InlineData(Key.D5, "dim")]
    public void NumberKeysToggleEachCameraEffect(Key key, string effect)
    {
        using var host = Start();
        var scene = host.World.Scenes.FindObjectOfType<EngineShowcaseScene>()!;

        // The first tap switches the effect on and the second switches it off again. The frames in
        // between let the scene read the key and draw with the change.
        host.Keyboard.Tap(key);
        host.RunFrames(2);
        Assert.True(scene.IsOn(effect));
        Assert.True(host.Renderer.Last!.Camera.Effects.Any);

        host.Keyboard.Tap(key);
        host.RunFrames(2);
        Assert.False(scene.IsOn(effect));
        // Also shows that the key left no other effect on.
        Assert.False(host.Renderer.Last!.Camera.Effects.Any);
    }

    [Theory]
    [InlineData("fisheye", "fisheye")]
    [InlineData(" dim ", "dim")]
    [InlineData("sparkles", null)]
    public void TheEffectVariableTurnsOneEffectOnFromTheStart(string asked, string? on)
    {
        // The cases are an exact name, a name with spaces around it, which still counts, and an
        // unknown name, which turns nothing on and is reported in the log.
        using var host = Start(new Dictionary<string, string> { [EngineShowcaseScene.EffectVariable] = asked });
        var scene = host.World.Scenes.FindObjectOfType<EngineShowcaseScene>()!;
        host.RunFrames(2);

        Assert.Equal(on is not null, host.Renderer.Last!.Camera.Effects.Any);
        // For the unknown name the expected effect is null, so the comparison is false for all
        // five and each must be off.
        Assert.All(new[] { "blur", "fisheye", "saturation", "vignette", "dim" }, e => Assert.Equal(e == on, scene.IsOn(e)));
        Assert.Equal(on is null, host.Logged("WICKMOOR_SHOWCASE_EFFECT='sparkles' is not an effect"));
    }

    [Fact]
    public void ClickingTheButtonChangesItsColourAndPlaysTheClick()
    {
        using var host = Start();
        var button = host.World.Scenes.Find("Button")!.GetComponent<SpriteRenderer>()!;

        // One unit right and 0.3 up from the centre still hits the button, while the next test
        // misses at 1.4 units right; the side edge lies between the two.
        host.Pointer.Click(EngineShowcaseSceneLayout.ButtonPosition + new System.Numerics.Vector2(1f, 0.3f));
        host.RunFrames(2);

        Assert.Equal(ShowcaseArt.ButtonPressed, button.Color);
        // One click must give exactly one sound, even though two frames run after it.
        Assert.Single(host.Audio.PlaysOf("Showcase/Click"));
        Assert.True(host.Renderer.ShowsText("Clicks: 1"));
    }

    [Fact]
    public void ClickingBesideTheButtonDoesNothing()
    {
        using var host = Start();
        var button = host.World.Scenes.Find("Button")!.GetComponent<SpriteRenderer>()!;

        host.Pointer.Click(EngineShowcaseSceneLayout.ButtonPosition + new System.Numerics.Vector2(1.4f, 0f));
        host.RunFrames(2);

        Assert.Equal(ShowcaseArt.ButtonIdle, button.Color);
        Assert.Empty(host.Audio.PlaysOf("Showcase/Click"));
    }

    [Fact]
    public void TheBouncerOvershootsOnItsWayUpAndComesBack()
    {
        using var host = Start();
        var bouncer = host.World.Scenes.Find("Bouncer")!.Transform;
        var start = EngineShowcaseSceneLayout.BouncerPosition.Y;
        var top = start + EngineShowcaseSceneLayout.BounceHeight;
        var highest = float.MinValue;

        // The overshoot lasts only a few frames, so the height is read after every step and the
        // peak is kept; a single reading at the end could miss it.
        for (var i = 0; i < 54; i++)
        {
            host.Step();
            highest = MathF.Max(highest, bouncer.LocalPosition.Y);
        }
        Assert.True(highest > top + 0.01f, $"OutBack should overshoot {top}, peaked at {highest}.");

        host.Advance(0.9);
        // Later the bouncer must be back between its two ends. The 0.1 below the start leaves room
        // for a swing past the lower end.
        Assert.InRange(bouncer.LocalPosition.Y, start - 0.1f, top);
    }

    [Fact]
    public void TheLampPulsesAndItsPeakEventUpdatesTheLabel()
    {
        using var host = Start();
        var lamp = host.World.Scenes.Find("Lamp")!.GetComponent<SpriteRenderer>()!;

        host.Advance(0.1);
        var dim = lamp.Color.A;
        host.Advance(0.7);
        Assert.True(lamp.Color.A > dim + 0.5f, $"The light should brighten, {dim} -> {lamp.Color.A}.");
        // Brings the time to 0.1 + 0.7 + 3.5 = 4.3 s. With a pulse of 1.6 s that peaks halfway,
        // the peaks fall at 0.8, 2.4 and 4.0 s, which makes the three on the label.
        host.Advance(1.6 * 2 + 0.3);

        Assert.True(host.Renderer.ShowsText("Light peaks: 3"));
    }

    [Fact]
    public void EscapeQuits()
    {
        using var host = Start();

        host.Keyboard.Tap(Key.Escape);
        host.RunFrames(2);

        // Escape only has to raise the request; the host goes on running, which is why the flag
        // can still be read here.
        Assert.True(host.World.App.QuitRequested);
    }
}
