/*
 * Follows the game through its first two scenes, the logo film and the splash, on several
 * simulated platforms. Logo opens the film scene, either as it is or as a copy that names another
 * film file, and the tests then advance time in small amounts and look at the fader, the animators
 * and the active scene. Advances add up within a test, so changing one shifts each later check. A
 * range in time is shown by a check that nothing has moved yet, followed by a wait with a short
 * limit.
 */
using System.Numerics;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class SplashTests
{
    private static HeadlessHost Logo(string platform = "Linux", string? movie = null, bool debug = false)
    {
        var host = TestGame.Start(platform, debug: debug);
        if (movie is not null)
        {
            // The copy gets a name of its own, so the real logo scene stays as it is. The file
            // name is changed while the scene is being built, after BuildLogo has created the
            // component and before that component starts.
            host.World.SceneCatalog.Register("zz_Logo", s =>
            {
                SplashSceneLayouts.BuildLogo(s);
                s.FindObjectOfType<SplashIntro>()!._movieFileName = movie;
            });
            host.LoadScene("zz_Logo");
        }
        else
        {
            host.LoadScene(SceneNames.SplashIntro);
        }
        return host;
    }

    [Fact]
    public void TheLogoFilmPlaysToItsEndThenFadesAfterHalfASecondIntoTheSplash()
    {
        using var host = Logo();
        var intro = host.World.Scenes.FindObjectOfType<SplashIntro>()!;
        var player = host.World.Scenes.FindObjectOfType<MoviePlayer>()!;
        // The times below count from the moment the film plays, not from the loading of the scene.
        host.WaitUntil(() => player.IsPlaying, "the film to play", 1);
        Assert.Single(host.Audio.PlaysOf(MenuSounds.LogoSting));
        host.Advance(4.4);
        Assert.Equal(0f, intro._faderImage!.Color.A);
        // At 4.9 seconds the picture must still be clear, as the fade waits half a second after
        // the film. At 5.4 seconds it is about half done, hence the wide range.
        host.Advance(0.5);
        Assert.False(intro._isWaitingForError);
        Assert.Equal(0f, intro._faderImage.Color.A);
        host.Advance(0.5);
        Assert.InRange(intro._faderImage.Color.A, 0.3f, 0.7f);
        host.WaitForScene(SceneNames.GameSplash, 1);
    }

    /// <summary>
    /// The film fills the window's width with its wick and letters in a tall window too (it was fitted by its
    /// whole frame, and showed as a strip across the middle third), and is never cut in a wide one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.45f)]
    [InlineData(800, 600, 0.6f)]
    [InlineData(720, 1280, 0.75f)]
    public void TheLogoFilmShowsItsWickWholeAndAsWideAsTheWindowAllows(int width, int height, float atLeast)
    {
        using var host = TestGame.Start(width: width, height: height);
        host.LoadScene(SceneNames.SplashIntro);
        var player = host.World.Scenes.FindObjectOfType<MoviePlayer>()!;
        host.WaitUntil(() => player.IsPlaying, "the film to play", 1);
        host.Advance(1.0);
        var wick = host.World.Scenes.Find("Wick")!.GetComponent<SpriteRenderer>()!;
        // The sprite's own width times its scale in the world gives the width as drawn.
        var across = wick.Size.X * wick.Transform.LossyScale.X;
        var camera = host.World.Render.MainCamera!;
        // The orthographic size is half the height of the view, so doubling it and multiplying by
        // the aspect ratio gives the width. A size of 5 at 1280x720 would show about 17.8 units.
        var view = 2f * camera.OrthographicSize * width / height;
        Assert.InRange(across / view, atLeast, 1f);
        // The distance from the middle of the view to the wick's farther edge must stay within
        // half the view, or part of it would be cut off. The width check alone would miss a wick
        // that is off centre.
        Assert.InRange(MathF.Abs(wick.Transform.Position.X - camera.Transform.Position.X) + across / 2f, 0f, view / 2f);
    }

    [Theory]
    [InlineData("Linux", "key")]
    [InlineData("Linux", "click")]
    [InlineData("PS4", "pad")]
    [InlineData("Android", "tap")]
    public void APressDuringTheFilmSkipsItAndFadesAtOnce(string platform, string press)
    {
        using var host = Logo(platform);
        // Half a minute of film is not needed: thirty frames are enough for the scene to be
        // running when the press comes.
        host.RunFrames(30);
        switch (press)
        {
            case "key":
                host.Keyboard.Tap(Key.Space);
                break;
            case "click":
                host.Mouse.Click(new Vector2(300, 300));
                break;
            case "pad":
                host.Pads.Connect(0);
                // The pad needs a frame to be noticed before its button can count.
                host.Step();
                host.Pads.Tap(0, PadButton.South);
                break;
            case "tap":
                host.Touch.TapAt(0, Vector2.Zero);
                break;
        }
        host.RunFrames(2);
        var intro = host.World.Scenes.FindObjectOfType<SplashIntro>()!;
        Assert.True(intro._videoSkipped);
        // The film alone lasts more than four seconds, so arriving within 1.2 shows that the rest
        // of it was not waited for.
        host.WaitForScene(SceneNames.GameSplash, 1.2);
    }

    /// <summary>
    /// The same key that skips the film on a computer must have no effect here, where a tap does
    /// it.
    /// </summary>
    [Fact]
    public void OnAPhoneAKeyDoesNotSkipTheFilm()
    {
        using var host = Logo("Android");
        host.RunFrames(30);
        host.Keyboard.Tap(Key.Space);
        host.RunFrames(5);
        Assert.False(host.World.Scenes.FindObjectOfType<SplashIntro>()!._videoSkipped);
    }

    [Fact]
    public void WithoutTheFilmOnAComputerTheSplashFollowsAtOnce()
    {
        using var host = Logo(movie: "Missing.mp4", debug: true);
        // A computer looks for the file before playing it, so a single step is enough to move on.
        host.Step();
        Assert.Equal(SceneNames.GameSplash, host.Active());
        Assert.True(host.Logged("Intro movie file DOES NOT exist at StreamingAssets/Missing.mp4 | Loading next scene..."));
    }

    [Fact]
    public void AFilmThatNeverPlaysIsLeftAfterTenSeconds()
    {
        // On Android the file is taken to be in the package; one that is not never starts.
        using var host = Logo("Android", movie: "Missing.mp4", debug: true);
        // Still in the logo scene at 9.8 seconds and out of it by 10.3, which brackets the
        // ten-second limit.
        host.Advance(9.8);
        Assert.Equal("zz_Logo", host.Active());
        host.WaitForScene(SceneNames.GameSplash, 0.5);
        Assert.True(host.Logged("Apparently there was a problem with the movie playback. Loading next scene anyway"));
        Assert.True(host.Logged("The video 'StreamingAssets/Missing.mp4' could not be opened."));
    }

    [Fact]
    public void OnTheHandheldConsoleTheLogoSceneMovesStraightOn()
    {
        using var host = Logo("Nintendo");
        // No film is waited for on this platform, so one step leads to the splash.
        host.Step();
        Assert.Equal(SceneNames.GameSplash, host.Active());
    }

    [Fact]
    public void OnAComputerTheSplashWaitsForAKeyAndAnEarlyKeyOnlyShortensTheCountdown()
    {
        using var host = TestGame.Start("Linux");
        host.LoadScene(SceneNames.GameSplash);
        var splash = host.World.Scenes.FindObjectOfType<SplashScreen>()!;
        Assert.Single(host.Audio.PlaysOf(MenuSounds.SplashMusic));
        host.Advance(1.0);
        host.Keyboard.Tap(Key.A);
        // Only 1.8 seconds have passed, and the early key has already brought up the prompt. It
        // must not also count as the answer to that prompt.
        host.Advance(0.8);
        Assert.True(splash.IsWaitingForButton);
        Assert.True(splash._pressButtonAnimator!.GetBool(SplashScreen.ShowFlag));
        // Ten idle seconds show that on a computer the splash does not leave by itself.
        host.Advance(10);
        Assert.Equal(SceneNames.GameSplash, host.Active());
        host.Keyboard.Tap(Key.Return);
        // Leaving takes a moment: the splash is still active 0.6 seconds after the key and must be
        // gone within another half second.
        host.Advance(0.6);
        Assert.Equal(SceneNames.GameSplash, host.Active());
        // Nothing done yet on a fresh install: the consent chain, as far as this build has it.
        host.WaitForScene(SceneGraph.ResolveOnward(ScenesLoader.GetSceneName(SceneGraph.AfterSplash())!, out _)!, 0.5);
    }

    [Fact]
    public void OnAPhoneTheSplashMovesOnByItself()
    {
        using var host = TestGame.Start("Android");
        host.LoadScene(SceneNames.GameSplash);
        // No key is pressed, and the change has to come between 3.8 and 4.3 seconds.
        host.Advance(3.8);
        Assert.Equal(SceneNames.GameSplash, host.Active());
        host.WaitForScene(SceneGraph.ResolveOnward(ScenesLoader.GetSceneName(SceneGraph.AfterSplash())!, out _)!, 0.5);
        // The splash may be gone by now, in which case the chain of null checks gives false. Only
        // a splash that had shown its prompt would fail.
        Assert.False(host.World.Scenes.FindObjectOfType<SplashScreen>(true)?._pressButtonAnimator?.GetBool(SplashScreen.ShowFlag) ?? false);
    }

    /// <summary>The engine's mark in the splash's corner is as large on a tall window as on a wide one of the same shorter side (it was 8 px at 720x1280).</summary>
    [Fact]
    public void TheEngineMarkKeepsItsSizeInATallWindow()
    {
        // Measuring in a local function disposes of the first host before the second window is
        // opened.
        float MarkPixels(int width, int height)
        {
            using var host = TestGame.Start(width: width, height: height);
            host.LoadScene(SceneNames.GameSplash);
            host.RunFrames(3);
            var mark = host.World.Scenes.Find("EngineLogo")!;
            var canvas = mark.GetComponentInParent<Canvas>()!;
            // The height in canvas units, times the logo's scale and the canvas's scale factor,
            // gives the height in window pixels.
            return mark.Find("Mark")!.GetComponent<RectTransform>()!.Height * mark.Transform.LocalScale.Y * canvas.ScaleFactor;
        }
        var wide = MarkPixels(1280, 720);
        Assert.InRange(wide, 40f, 46f);
        // The last argument is a number of decimal places, so the two heights must agree to a
        // tenth of a pixel.
        Assert.Equal(wide, MarkPixels(720, 1280), 1);
    }

    [Fact]
    public void TheEngineLogoShowsAfterItsDelayAndGoesWhenThePromptComes()
    {
        using var host = TestGame.Start("Linux");
        host.LoadScene(SceneNames.GameSplash);
        var splash = host.World.Scenes.FindObjectOfType<SplashScreen>()!;
        // The checks fall at 0.9, 1.1 and 4.3 seconds after loading: before the logo's delay is
        // over, just after it, and once the prompt has taken its place.
        host.Advance(0.9);
        Assert.False(splash._engineLogoAnimator!.GetBool(SplashScreen.ShowFlag));
        host.Advance(0.2);
        Assert.True(splash._engineLogoAnimator.GetBool(SplashScreen.ShowFlag));
        host.Advance(3.2);
        Assert.False(splash._engineLogoAnimator.GetBool(SplashScreen.ShowFlag));
    }
}
