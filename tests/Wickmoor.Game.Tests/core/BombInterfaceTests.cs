using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>The bomb's interface lives on the interface layer, over the camera's effects, and is touched through it.</summary>
public sealed class BombInterfaceTests
{
    [Fact]
    public void ButtonsTextsAndTheStoryAreDrawnOnTheScreenNotThroughTheBlurredCamera()
    {
        using var game = TestBomb.Scene().Seed(21).NoModules().Start();
        game.SkipAndCloseStory();
        var camera = game.Object("MainCamera").GetComponent<Camera>()!;
        camera.Effects.Blur = 1f;
        camera.Effects.Saturation = 0f;
        game.Host.RunFrames(2);
        Assert.True(game.Host.Renderer.Last!.Camera.Effects.Any);

        foreach (var name in new[] { "QuitButton", "StressIndicator", "FlashlightStatusButton", "ReduceStressButton", "CoverInstruction", "HelperTimer" })
        {
            var canvas = game.Object(name).GetComponentInParent<Canvas>();
            Assert.NotNull(canvas);
            Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, canvas!.RenderMode);
        }
        var commands = game.Host.Renderer.Last!.Commands;
        var quitIcon = BombSceneArt.Of(game.Host.World).QuitIcon;
        var quit = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            if (ReferenceEquals(commands[i].Sprite, quitIcon))
            {
                quit = i;
            }
        }
        Assert.True(quit >= 0, "The quit button is drawn.");
        Assert.Equal(DrawSpace.Screen, commands[quit].Space);
        // The player's own view stays in the world, under the effects.
        Assert.Null(game.Object("EyeLids").GetComponentInParent<Canvas>());
    }

    [Fact]
    public void TheBreathingButtonMovesBetweenTheInactiveAndTheInteractiveLayerAndIsHeldThroughTheInterface()
    {
        using var game = TestBomb.Scene().Seed(23).NoModules().Start();
        game.SkipAndCloseStory();
        var button = game.Find<ReduceStressButton>(true);
        Assert.Equal(BombLayers.Inactive, button.SceneObject.Layer);
        button.SetActive(true);
        Assert.Equal(BombLayers.Interactive, button.SceneObject.Layer);

        // The quit dialog stops the bomb's ray caster; the interface's still reaches the button.
        game.Find<OverlayBehaviour>().EnableQuitDialog();
        game.Find<OverlayBehaviour>().DisableQuitDialog();
        var before = button.reducedStressAmount;
        var at = button.Transform.Position2D;
        game.Host.Pointer.Press(at);
        game.Host.Advance(1.0);
        game.Host.Pointer.Release(at);
        Assert.True(button.reducedStressAmount > before);
    }

    public enum Blast
    {
        WithTheQuitButtonShown,
        QuitInTheDialog,
        RightAfterZoomingOut,
        TimeUpWhileZoomedIn,
    }

    /// <summary>
    /// However the bomb goes off, the blast is drawn over the whole interface, in its full colours, and the
    /// quit button is gone at once, also when it was still to fade in after a zoom out.
    /// </summary>
    [Theory]
    [InlineData(Blast.WithTheQuitButtonShown)]
    [InlineData(Blast.QuitInTheDialog)]
    [InlineData(Blast.RightAfterZoomingOut)]
    [InlineData(Blast.TimeUpWhileZoomedIn)]
    public void TheExplosionCoversTheInterfaceAndTheQuitButtonIsGoneAtOnce(Blast how)
    {
        using var game = TestBomb.Scene().Seed(25).LitButtonModules().Start();
        game.SkipAndCloseStory();
        var overlay = game.Overlay;
        game.Host.RunFrames(40);
        var art = BombSceneArt.Of(game.Host.World);
        switch (how)
        {
            case Blast.WithTheQuitButtonShown:
                Assert.Contains(game.Host.Renderer.Last!.Commands.ToArray(), c => ReferenceEquals(c.Sprite, art.QuitIcon) && c.Color.A > 0.9f);
                overlay.ExplodeAndEndLevel(false);
                break;
            case Blast.QuitInTheDialog:
                game.Click(game.Object("QuitButton").Transform.Position2D);
                game.Host.WaitUntil(() => overlay.QuitDialogShown, "the quit dialog to show", 1);
                game.Click(game.Object("YesQuit").Transform.Position2D);
                game.Host.WaitUntil(() => overlay.HasExploded, "yes to blow the bomb up", 1);
                break;
            case Blast.RightAfterZoomingOut:
                game.RemoveCover();
                game.ZoomOnto(game.Manager.moduleSlots[0]);
                overlay.ZoomOut(0f, true);
                game.Host.RunFrames(5);
                overlay.ExplodeAndEndLevel(false);
                break;
            case Blast.TimeUpWhileZoomedIn:
                game.RemoveCover();
                game.ZoomOnto(game.Manager.moduleSlots[0]);
                game.Host.WaitUntil(() => overlay.HasExploded, "the time to run out and the bomb to explode", 600);
                break;
        }
        var fireballSeen = false;
        for (var frame = 0; frame < 90; frame++)
        {
            game.Host.Step();
            var commands = game.Host.Renderer.Last!.Commands;
            var fireball = -1;
            for (var i = 0; i < commands.Length; i++)
            {
                var sprite = commands[i].Sprite;
                Assert.False(ReferenceEquals(sprite, art.QuitIcon), $"The quit button is drawn {frame} frames after the explosion.");
                if (ReferenceEquals(sprite, art.Flash))
                {
                    fireball = i;
                    Assert.Equal(DrawSpace.Screen, commands[i].Space);
                    fireballSeen |= commands[i].Color.A > 0.9f;
                }
                else if (fireball >= 0 && commands[i].Space == DrawSpace.Screen)
                {
                    // Above the fireball only the blast's own white-out and black-out, over the whole screen.
                    var size = commands[i].Size;
                    var screen = game.Host.Renderer.Last!.ScreenSize;
                    Assert.True(size.X >= screen.X && size.Y >= screen.Y, $"{commands[i].Text ?? sprite?.ToString()} of {size} is drawn over the fireball.");
                }
            }
            Assert.True(fireball >= 0, $"No fireball {frame} frames after the explosion.");
        }
        Assert.True(fireballSeen);
        Assert.True(game.Find<FinalExplosion>().ExplosionPlayed);
    }

    /// <summary>
    /// The blast blooms out of the bomb: its light and fireball are centred on the case, grow from small to past
    /// the screen's edges, and the wash over the whole screen stays a brief, partial one, never one flat frame
    /// of white. With the camera on a module the blast still starts inside the view.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBlastBloomsOutOfTheBombRatherThanFlashingTheScreenFlat(bool zoomedIn)
    {
        using var game = TestBomb.Scene().Seed(25).LitButtonModules().Start();
        game.SkipAndCloseStory();
        if (zoomedIn)
        {
            game.RemoveCover();
            game.ZoomOnto(game.Slots[0]);
        }
        var art = BombSceneArt.Of(game.Host.World);
        var caseCentre = game.Object("Case").Transform.Position2D;
        var view = game.Object("MainCamera").GetComponent<Camera>()!.ViewRect;
        game.Overlay.ExplodeAndEndLevel(false);
        game.Host.Step();
        var glow = game.Object("Glow");
        var centre = glow.Transform.Position2D;
        if (zoomedIn)
        {
            Assert.True(view.Contains(centre) && Vector2.Distance(centre, view.Center) < Vector2.Distance(caseCentre, view.Center) + 0.01f,
                $"the blast at {centre} is not inside the view {view} towards the case at {caseCentre}");
        }
        else
        {
            Assert.True(Vector2.Distance(centre, caseCentre) < 0.05f, $"the blast blooms at {centre}, the bomb is at {caseCentre}");
        }
        Assert.True(Vector2.Distance(game.Object("Fireball").Transform.Position2D, centre) < 0.01f);

        // The light's diameter on screen, in reference pixels as the interface is laid out.
        float Across() => glow.GetComponent<RectTransform>()!.Size.X * glow.Transform.LocalScale.X;
        var screen = game.Host.Renderer.Last!.ScreenSize;
        float firstGlow = Across(), largestGlow = firstGlow, widestWash = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Host.Step();
            largestGlow = MathF.Max(largestGlow, Across());
            foreach (var c in game.Host.Renderer.Last!.Commands)
            {
                // A flat layer over the whole screen: anything but the blast's round pictures.
                var round = c.Sprite is { } sprite && (ReferenceEquals(sprite, art.BlastGlow) || ReferenceEquals(sprite, art.Flash)
                    || ReferenceEquals(sprite, art.Smoke) || ReferenceEquals(sprite, art.Shockwave));
                if (c.Space == DrawSpace.Screen && c.Kind == DrawKind.Sprite && !round && c.Size.X >= screen.X && c.Size.Y >= screen.Y)
                {
                    widestWash = MathF.Max(widestWash, c.Color.A);
                }
            }
        }
        Assert.True(firstGlow < 1920f / 3f, $"the light starts {firstGlow} across");
        Assert.True(largestGlow > MathF.Sqrt(1920f * 1920f + 1080f * 1080f), $"the light grew to {largestGlow} across only");
        Assert.InRange(widestWash, 0.3f, 0.6f);
    }

    /// <summary>The bomb shakes hard as it goes off, less and less, and comes to rest exactly where it stood.</summary>
    [Fact]
    public void TheBlastShakesTheBombHardAndTheShakeEasesToRest()
    {
        using var game = TestBomb.Scene().Seed(25).LitButtonModules().Start();
        game.SkipAndCloseStory();
        var bomb = game.Object("Bomb").Transform;
        var rest = bomb.LocalPosition;
        game.Overlay.ExplodeAndEndLevel(false);
        float early = 0f, late = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            var off = Vector3.Distance(bomb.LocalPosition, rest);
            if (frame < 20)
            {
                early = MathF.Max(early, off);
            }
            else if (frame >= 80)
            {
                late = MathF.Max(late, off);
            }
        }
        Assert.True(early > 0.15f, $"the bomb moved {early} at most as it went off");
        Assert.True(late < early * 0.1f, $"still shaking {late} after 1.3 s (at first {early})");
        Assert.Equal(rest, bomb.LocalPosition);
    }

    /// <summary>The flash's strength softens the light and the wash alone: the fireball and the shake keep their force.</summary>
    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.3f)]
    [InlineData(0.0f)]
    public void TheFlashStrengthSoftensTheLightOfTheBlastAndNothingElse(float strength)
    {
        using var game = TestBomb.Scene().Seed(25).LitButtonModules().Start();
        game.SkipAndCloseStory();
        game.Find<FinalExplosion>(true).FlashStrength = strength;
        var bomb = game.Object("Bomb").Transform;
        var rest = bomb.LocalPosition;
        game.Overlay.ExplodeAndEndLevel(false);
        var glow = game.Object("Glow").GetComponent<Image>()!;
        var wash = game.Object("WhiteOut").GetComponent<Image>()!;
        var fireball = game.Object("Fireball").GetComponent<Image>()!;
        float glowPeak = 0f, washPeak = 0f, fireballPeak = 0f, shake = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            game.Host.Step();
            glowPeak = MathF.Max(glowPeak, glow.Color.A);
            washPeak = MathF.Max(washPeak, wash.Color.A);
            fireballPeak = MathF.Max(fireballPeak, fireball.Color.A);
            shake = MathF.Max(shake, Vector3.Distance(bomb.LocalPosition, rest));
        }
        Assert.InRange(glowPeak, strength * 0.9f, strength + 0.001f);
        Assert.InRange(washPeak, strength * 0.5f, strength * 0.55f + 0.001f);
        Assert.True(fireballPeak > 0.9f);
        Assert.True(shake > 0.15f);
    }

    /// <summary>
    /// On every bomb and window shape the zoomed-out view shows the whole case, and the heart, the quit and
    /// zoom-out buttons, the remedies and their instructions stand in the margins beside it, not over its
    /// modules; the cover hint sits on the cover, clear of the features strip below it.
    /// </summary>
    [Theory]
    [InlineData(BombSceneLayout.BeginnerScene, 1920, 1080)]
    [InlineData(BombSceneLayout.BeginnerScene, 1024, 768)]
    [InlineData(BombSceneLayout.BeginnerScene, 2560, 1080)]
    [InlineData(BombSceneLayout.NormalScene, 1920, 1080)]
    [InlineData(BombSceneLayout.NormalScene, 1024, 768)]
    [InlineData(BombSceneLayout.NormalScene, 2560, 1080)]
    [InlineData(BombSceneLayout.ExpertScene, 1920, 1080)]
    [InlineData(BombSceneLayout.ExpertScene, 1024, 768)]
    [InlineData(BombSceneLayout.ExpertScene, 2560, 1080)]
    public void TheInterfaceAndTheCoverHintLeaveTheCaseAndTheFeaturesStripUncovered(string scene, int width, int height)
    {
        using var game = TestBomb.Scene(scene).Seed(27).LitButtonModules().Screen(width, height).Start();
        game.SkipAndCloseStory();
        // The two instructions and the hint, by where they stand (their words follow the input in use).
        var texts = new[] { "FlashlightStatusButton/Instruction", "ReduceStressButton/Instruction", "CoverInstruction" };
        foreach (var name in new[] { "FlashlightStatusButton", "ReduceStressButton" })
        {
            game.Object(name).SetActive(true);
        }
        game.Host.RunFrames(2);
        SceneObject Part(string path) => path.Split('/') is [var root, var child] ? game.Object(root).Find(child)! : game.Object(path);
        var found = texts.ToDictionary(t => t, t => InWorld(Part(t).GetComponent<RectTransform>()!));
        var bombCase = game.Object("Case").GetComponent<SpriteRenderer>()!;
        var caseRect = Centred(bombCase.Transform.Position2D, bombCase.DrawSize);
        var view = game.Object("MainCamera").GetComponent<Camera>()!.ViewRect;
        Assert.True(view.Contains(new Vector2(caseRect.X, caseRect.Y)) && view.Contains(new Vector2(caseRect.XMax, caseRect.YMax)),
            $"The case {caseRect} is not all in the view {view}.");
        var sticker = game.Find<MainSerialNumber>().SceneObject.Find("Sticker")!.GetComponent<SpriteRenderer>()!;
        var strip = Centred(sticker.Transform.Position2D, sticker.DrawSize);
        Assert.Equal(texts.Order(), found.Keys.Order());
        Assert.False(found[texts[0]].Overlaps(caseRect), $"{found[texts[0]]} over the case {caseRect}");
        Assert.False(found[texts[1]].Overlaps(caseRect), $"{found[texts[1]]} over the case {caseRect}");
        foreach (var name in new[] { "StressIndicator", "QuitButton", "ZoomOutIcon", "FlashlightStatusButton", "ReduceStressButton" })
        {
            var at = InWorld(game.Object(name).GetComponent<RectTransform>()!);
            Assert.False(at.Overlaps(caseRect), $"{name} {at} over the case {caseRect}");
        }
        Assert.True(found[texts[2]].Y > strip.YMax, $"The hint {found[texts[2]]} is over the features strip {strip}.");
        var grid = BombSceneLayout.GridFor(game.Manager.moduleSlots.Length);
        var coverSize = new Vector2(grid.Columns * BombSceneLayout.Cell + (grid.Columns - 1) * BombSceneLayout.Gap,
            grid.Rows * BombSceneLayout.Cell + (grid.Rows - 1) * BombSceneLayout.Gap);
        var cover = Centred(game.Find<MainCover>().Transform.Position2D, coverSize);
        Assert.True(cover.Contains(found[texts[2]].Center), $"The hint {found[texts[2]]} is not on the cover {cover}.");
    }

    public enum Steering
    {
        Mouse,
        Keyboard,
        Pad,
        Touch,
    }

    private static TestBomb SteeredBomb(Steering steering)
    {
        var game = TestBomb.Scene().Seed(29).NoModules().Platform(steering == Steering.Touch ? "Android" : "Linux").Start();
        if (steering == Steering.Touch)
        {
            // The words are there from the start, under the story.
            game.Host.RunFrames(3);
            return game;
        }
        game.SkipAndCloseStory();
        switch (steering)
        {
            case Steering.Mouse:
                game.Host.Mouse.MoveTo(new Vector2(300, 300));
                break;
            case Steering.Keyboard:
                game.Host.Keyboard.Tap(Key.Down);
                break;
            case Steering.Pad:
                game.Host.Pads.Connect(0, PadStyle.Xbox);
                game.Host.RunFrames(2);
                game.Host.Pads.Tap(0, PadButton.DpadDown);
                break;
        }
        game.Host.RunFrames(3);
        return game;
    }

    /// <summary>Neither a desktop player nor one on a pad is told to tap: the words follow the input in use.</summary>
    [Theory]
    [InlineData(Steering.Mouse, "Click the screws to take the cover off", "The battery is dying! Click to change it.", "Click and hold to take a deep breath and calm down.")]
    [InlineData(Steering.Keyboard, "Press Enter on each screw to take the cover off", "The battery is dying! Press E to change it.", "Hold Q to take a deep breath and calm down.")]
    [InlineData(Steering.Pad, "Press A on each screw to take the cover off", "The battery is dying! Press RB to change it.", "Hold LB to take a deep breath and calm down.")]
    [InlineData(Steering.Touch, "Tap the screws to take the cover off", "The battery is dying! Tap to change it.", "Hold to take a deep breath and calm down.")]
    public void TheInstructionsSayTapClickOrTheKeyToPressAsThePlayerSteers(Steering steering, string hint, string flashlight, string breath)
    {
        using var game = SteeredBomb(steering);
        Assert.Equal(hint, game.Object("CoverInstruction").GetComponent<TextLabel>()!.Text);
        Assert.Equal(flashlight, game.Object("FlashlightStatusButton").Find("Instruction")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(breath, game.Object("ReduceStressButton").Find("Instruction")!.GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// A remedy's key or shoulder button is named on its button, only while the button shows, and it is the
    /// one that works it: the breath on the left answers to Q or LB, the flashlight on the right to E or RB.
    /// </summary>
    [Theory]
    [InlineData(Steering.Keyboard, "Q", "E")]
    [InlineData(Steering.Pad, "LB", "RB")]
    public void EachRemedysKeyIsNamedOnItsButtonOnlyWhileItShows(Steering steering, string breathKey, string flashlightKey)
    {
        using var game = SteeredBomb(steering);
        var breath = game.Find<ReduceStressButton>(true);
        var light = game.Find<FlashlightStatusButton>(true);
        var hints = new[] { (breathKey, breath.SceneObject), (flashlightKey, light.SceneObject) };
        game.Host.Advance(1.0);
        foreach (var (key, button) in hints)
        {
            Assert.False(Drawn(game, key), $"{key} is drawn with no button under it");
        }

        breath.SetActive(true);
        light.SetActive(true, 10f);
        game.Host.Advance(5.5);
        foreach (var (key, button) in hints)
        {
            // On the button's face, or just beside it.
            var face = InWorld(button.GetComponent<RectTransform>()!);
            Assert.True(Drawn(game, key, near: face), $"{key} is not drawn by its button {face}");
        }
        Assert.True(breath.Transform.Position.X < light.Transform.Position.X, "the breath is not on the left");

        // The named key works its own button.
        if (steering == Steering.Keyboard)
        {
            game.Host.Keyboard.Tap(Key.E);
        }
        else
        {
            game.Host.Pads.Tap(0, PadButton.RightShoulder);
        }
        game.Host.RunFrames(3);
        Assert.Equal(1, light.currentTextIndex);

        breath.SetActive(false);
        light.SetActive(false, 0f);
        game.Host.Advance(1.0);
        foreach (var (key, button) in hints)
        {
            Assert.False(Drawn(game, key), $"{key} is still drawn after its button went");
        }
    }

    /// <summary>A text run of exactly <paramref name="text"/> is drawn visibly (within <paramref name="near"/>, grown by half, when given).</summary>
    private static bool Drawn(TestBomb game, string text, Rect? near = null)
    {
        foreach (var c in game.Host.Renderer.Last!.Commands)
        {
            if (c.Kind != DrawKind.Text || c.Color.A <= 0.05f || c.Text?.Trim() != text)
            {
                continue;
            }
            var at = ScreenToWorld(game, c.Matrix.Translation);
            if (near is not { } r || (MathF.Abs(at.X - r.Center.X) < r.Width && MathF.Abs(at.Y - r.Center.Y) < r.Height))
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 ScreenToWorld(TestBomb game, Vector2 screenPoint) =>
        game.Object("MainCamera").GetComponent<Camera>()!.ScreenToWorld(screenPoint);

    public enum Moment
    {
        Story,
        Covered,
        Opening,
        Zoomed,
        ZoomedOnTheClock,
        Exploding,
    }

    /// <summary>
    /// At every window shape, through the whole game, no text of the interface lies over the countdown's digits
    /// or over another text: the story's, the cover hint with both remedies up and their instructions and
    /// battery steps, the same while the cover flies off, and zoomed onto a module with the clock's copy at
    /// the top; once the bomb explodes no interface text is left on screen at all.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 780)]
    [InlineData(1280, 420)]
    [InlineData(640, 400)]
    public void NoInterfaceTextOverlapsTheTimerOrAnotherText(int width, int height)
    {
        using var game = TestBomb.Scene().Seed(3).Modules(2, 6, 7).Screen(width, height).Start();
        var host = game.Host;
        host.RunFrames(5);
        game.Click(new Vector2(0f, 1.5f));
        host.Advance(1.0);
        AssertNoOverlaps(game, Moment.Story);

        host.Advance(0.2);
        game.Click(game.Object("OkButton"));
        host.WaitUntil(() => game.Overlay.startingStoryClosed, "the story to close", 3);
        var breath = game.Find<ReduceStressButton>(true);
        var light = game.Find<FlashlightStatusButton>(true);
        breath.SetActive(true);
        light.SetActive(true, 1f);
        // The hint shows after six seconds without unscrewing; the first tap shows the battery step.
        host.Advance(8.0);
        game.Click(light);
        host.Advance(4.5);
        Assert.True(game.Find<CoverInstruction>().isVisible);
        AssertNoOverlaps(game, Moment.Covered);

        var cover = game.Find<MainCover>();
        foreach (var screw in host.World.Scenes.FindObjectsOfType<CoverScrew>())
        {
            game.Click(screw);
        }
        host.WaitUntil(() => cover.IsMovingAway, "the cover to start moving away", 3);
        host.RunFrames(20);
        AssertNoOverlaps(game, Moment.Opening);
        Assert.True(game.Find<CoverInstruction>().text!.ShownAlpha() < 0.05f, "the cover hint stays over the cover flying off");
        host.WaitUntil(() => !cover.isCoverOn && !cover.IsMovingAway, "the cover to come off", 5);

        breath.SetActive(true);
        light.SetActive(true, 0f);
        game.ZoomOnto(game.Slotted<ModuleType2>().Slot);
        host.Advance(1.5);
        Assert.True(game.Helper.SceneObject.ActiveInHierarchy, "the clock's copy is not shown while zoomed in");
        AssertNoOverlaps(game, Moment.Zoomed);

        // Onto the clock itself, its digits filling the middle of the screen.
        game.Overlay.ZoomOut(0f, false);
        host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver is null && !game.Navigation.InMovement, "the camera back on the whole bomb", 3);
        var clock = game.Object(ModulesManager.TimerNavButtonName);
        host.WaitUntil(() => clock.GetComponent<NavButton>()!.IsEnabled, "the clock's zoom button to be on", 3);
        game.Click(clock);
        host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver == clock && !game.Navigation.InMovement, "the camera on the clock", 3);
        host.Advance(1.5);
        AssertNoOverlaps(game, Moment.ZoomedOnTheClock);

        game.Overlay.ExplodeAndEndLevel(false);
        host.RunFrames(3);
        AssertNoOverlaps(game, Moment.Exploding);
    }

    private static void AssertNoOverlaps(TestBomb game, Moment moment)
    {
        var texts = new List<(string Name, Rect At)>();
        foreach (var label in game.Host.World.Scenes.FindObjectsOfType<TextLabel>())
        {
            if (label.IsInterfaceText() && label.ShownAlpha() > 0.05f && !string.IsNullOrWhiteSpace(label.Text))
            {
                texts.Add(($"{label.SceneObject.Parent?.Name}/{label.Name} '{label.Text}'", DrawnText(label)));
            }
        }
        if (moment == Moment.Exploding)
        {
            Assert.True(texts.Count == 0, $"Over the explosion: {string.Join("; ", texts.Select(t => t.Name))}");
            return;
        }
        Assert.NotEmpty(texts);
        var timer = game.Timer;
        // The story's backdrop hides the bomb (the clock's copy at the top is a text itself).
        if (moment != Moment.Story)
        {
            var digits = timer.digitPlaceholders.Select(d => Centred(d.Transform.Position2D, d.DrawSize)).Aggregate(Union);
            foreach (var (name, at) in texts)
            {
                Assert.False(Overlap(at, digits), $"{moment}: {name} at {at} lies over the timer's digits at {digits}");
            }
        }
        for (var a = 0; a < texts.Count; a++)
        {
            for (var b = a + 1; b < texts.Count; b++)
            {
                Assert.False(Overlap(texts[a].At, texts[b].At), $"{moment}: {texts[a].Name} at {texts[a].At} and {texts[b].Name} at {texts[b].At} overlap");
            }
        }
    }

    /// <summary>The block of laid-out lines inside a label's box, in world units.</summary>
    private static Rect DrawnText(TextLabel label)
    {
        var rt = label.GetComponent<RectTransform>()!;
        var box = rt.Rect;
        var m = label.Margin;
        var inner = new Rect(box.X + m.X, box.Y + m.W, box.Width - m.X - m.Z, box.Height - m.Y - m.W);
        var w = MathF.Min(label.TextWidth, inner.Width);
        var h = MathF.Min(label.TextHeight, inner.Height);
        var x = label.Alignment switch
        {
            TextAlignment.Left => inner.X,
            TextAlignment.Right => inner.XMax - w,
            _ => inner.X + (inner.Width - w) / 2f,
        };
        var y = label.VerticalAlignment switch
        {
            TextVerticalAlignment.Top => inner.YMax - h,
            TextVerticalAlignment.Bottom => inner.Y,
            _ => inner.Y + (inner.Height - h) / 2f,
        };
        var a = rt.Transform.TransformPoint(new Vector2(x, y));
        var b = rt.Transform.TransformPoint(new Vector2(x + w, y + h));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Overlapping by more than a hair (touching edges and anti-aliasing do not count).</summary>
    private static bool Overlap(Rect a, Rect b)
    {
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0.01f && h > 0.01f;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static Rect Centred(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    /// <summary>Where an interface rectangle meets the bomb, in world units (y up).</summary>
    private static Rect InWorld(RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.Transform.TransformPoint(new Vector2(r.X, r.Y));
        var b = rect.Transform.TransformPoint(new Vector2(r.XMax, r.YMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}

/// <summary>What the overlap checks read of a label.</summary>
internal static class ShownText
{
    /// <summary>A text of an interface canvas (not one on the bomb in the world).</summary>
    public static bool IsInterfaceText(this TextLabel label) => label.GetComponent<RectTransform>() is not null && label.GetComponentInParent<Canvas>() is not null;

    /// <summary>How opaque the label is drawn: its colour through every canvas group above it; 0 when it is off.</summary>
    public static float ShownAlpha(this TextLabel label)
    {
        if (!label.Enabled || !label.SceneObject.ActiveInHierarchy)
        {
            return 0f;
        }
        var alpha = label.Color.A;
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }
}
