using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>Whole bombs played through the scripted pointer, from the story to the end of the game.</summary>
public sealed class BombScenePlayTests
{
    [Fact]
    public void AWholeBombIsPlayedToTheWin()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 3, withModules: true);
        game.SkipAndCloseStory();
        game.RemoveCover();
        var civilians = game.Find<CivilianCasulties>();
        foreach (var slot in game.Manager.moduleSlots)
        {
            game.ZoomOnto(slot);
            // The module's state says which of its two buttons is the answer, as the manual would.
            var module = slot.GetComponentInChildren<PushTheLitButton>()!;
            game.Click(module.Answer.Transform.Position2D);
            Assert.True(game.Host.RunUntil(() => !module.Base.isArmed, 5));
            Assert.True(game.Host.RunUntil(() => !game.Navigation.InMovement && game.Navigation.CurrentlyHoveredOver is null || game.Manager.SpawnedModules.All(m => m is { isArmed: false }), 6));
        }
        Assert.True(game.Host.RunUntil(() => game.Manager.WinAnimFinished, 15));
        game.Host.RunFrames(3);

        var state = App.State;
        Assert.Equal((int)civilians.startingCivilians, state.SavedOrKilledCivilians);
        Assert.InRange(state.TimeToSpare, 1, 3 * 120 + 25);
        Assert.True(state.LastDefuseTime > 0f && state.LastDefuseTime < 120f);
        // No win scene in this build yet: logged, and the game goes back to the scene it was started in.
        Assert.Contains(game.Host.World.Log.History, e => e.Message.Contains("03a_Win", StringComparison.Ordinal));
    }

    [Fact]
    public void ABombLeftAloneExplodesAndCountsTheDead()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 5, withModules: false);
        game.SkipAndCloseStory();
        var overlay = game.Find<OverlayBehaviour>();
        var civilians = game.Find<CivilianCasulties>();
        Assert.True(game.Host.RunUntil(() => overlay.HasExploded, 60));
        var remaining = (int)civilians.remainingCivilians;
        Assert.Equal(remaining, App.State.SavedOrKilledCivilians);
        Assert.True(game.Host.RunUntil(() => game.Find<FinalExplosion>(true).explosionPlayed, 2));
        Assert.Contains(game.Host.Audio.Plays, p => p.Clip == BombSceneSounds.Explosion);
        Assert.False(game.Find<StressIndicator>(true).SceneObject.ActiveSelf);
    }

    [Fact]
    public void QuittingInTheDialogKillsTheCiviliansStillThere()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 7, withModules: true);
        game.SkipAndCloseStory();
        var overlay = game.Find<OverlayBehaviour>();
        game.Host.RunFrames(40);
        // The interface buttons act after their action delay.
        game.Click(game.Object("QuitButton").Transform.Position2D);
        Assert.True(game.Host.RunUntil(() => overlay.QuitDialogShown, 1));
        var civilians = game.Find<CivilianCasulties>();
        game.Click(game.Object("YesQuit").Transform.Position2D);
        Assert.True(game.Host.RunUntil(() => overlay.HasExploded, 1));
        Assert.Equal((int)civilians.remainingCivilians, App.State.SavedOrKilledCivilians);
    }

    [Fact]
    public void ClosingTheQuitDialogWithTheCoverOnLeavesTheZoomButtonsOff()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 9, withModules: true);
        game.SkipAndCloseStory();
        game.Host.RunFrames(40);
        var overlay = game.Find<OverlayBehaviour>();
        game.Click(game.Object("QuitButton").Transform.Position2D);
        Assert.True(game.Host.RunUntil(() => overlay.QuitDialogShown, 1));
        game.Click(game.Object("NoStay").Transform.Position2D);
        Assert.True(game.Host.RunUntil(() => !overlay.QuitDialogShown, 1));
        Assert.False(overlay.HasExploded);
        Assert.All(game.Navigation.navButtons, b => Assert.False(b.isEnabled));
    }

    [Fact]
    public void ASecondTapOnAScrewDoesNothingAndTheCoverGoesWhenTheLastAnimationEnds()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 11, withModules: true);
        game.SkipAndCloseStory();
        var cover = game.Find<MainCover>();
        var screws = game.Host.World.Scenes.FindObjectsOfType<CoverScrew>();
        var first = screws[0];
        var at = first.Transform.Position2D;
        game.Click(at);
        game.Click(at);
        Assert.Single(game.Host.Audio.Plays, p => p.Clip.StartsWith("unscrew_", StringComparison.Ordinal));
        for (var i = 1; i < screws.Count; i++)
        {
            game.Click(screws[i].Transform.Position2D);
        }
        // Every screw is touched, but the cover waits for the last unscrew animation.
        Assert.True(cover.isCoverOn);
        Assert.False(cover.isMovingAway);
        Assert.True(game.Host.RunUntil(() => cover.isMovingAway, 2));
        Assert.True(game.Host.RunUntil(() => !cover.isCoverOn, 3));
    }

    [Fact]
    public void TappingDuringTheStoryShowsEverythingAndASecondTapDoesNothingMore()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 13, withModules: false);
        var story = game.Find<StartingStory>();
        game.Host.RunFrames(30);
        game.Click(new Vector2(3f, 2f));
        Assert.True(story.allElementsShown);
        var vibrations = game.Host.Audio.PlaysOf(BombSceneSounds.PhoneVibration).Count();
        game.Click(new Vector2(3f, 2f));
        Assert.Equal(1, vibrations);
        Assert.Equal(vibrations, game.Host.Audio.PlaysOf(BombSceneSounds.PhoneVibration).Count());
    }

    [Fact]
    public void TheBackButtonTwiceWithinHalfASecondZoomsOutOnceThenOpensTheDialog()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 15, withModules: true);
        game.SkipAndCloseStory();
        game.RemoveCover();
        var overlay = game.Find<OverlayBehaviour>();
        game.ZoomOnto(game.Manager.moduleSlots[0]);
        overlay.BackOrOptions(GameButton.MenuOptions);
        overlay.BackOrOptions(GameButton.MenuOptions);
        Assert.False(overlay.isZoomedIn);
        Assert.False(overlay.QuitDialogShown);
        // While the camera moves a press does nothing.
        game.Host.RunFrames(10);
        overlay.BackOrOptions(GameButton.MenuOptions);
        Assert.False(overlay.QuitDialogShown);
        Assert.True(game.Host.RunUntil(() => !game.Navigation.InMovement, 3));
        game.Host.Advance(0.6);
        overlay.BackOrOptions(GameButton.MenuOptions);
        Assert.True(overlay.QuitDialogShown);
    }
}

/// <summary>A bomb scene set up for a test, with a module type that is solved by pressing the lit one of two buttons.</summary>
internal sealed class BombGame : IDisposable
{
    private BombGame(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public ModulesManager Manager => Find<ModulesManager>();

    public CameraNavigation Navigation => Find<CameraNavigation>();

    public static BombGame Start(string scene, int seed, bool withModules, int width = 1920, int height = 1080)
    {
        var host = new HeadlessHost(width: width, height: height);
        GameContent.Install(host.World, new LaunchOptions { Seed = seed, StartScene = "zz_EngineShowcase" });
        var state = App.State;
        state.UseCustomModules = true;
        state.CustomModulesList = new List<ModuleDeffinition>();
        for (var i = 0; i < 6; i++)
        {
            var path = withModules ? "_Test/PushTheLitButton" + i : "_Test/Missing" + i;
            state.CustomModulesList.Add(new ModuleDeffinition(path, ModuleDifficultyFlag.Normal, "Modules/Test"));
            if (withModules)
            {
                host.World.Templates.Register(path, PushTheLitButton.Template);
            }
        }
        Assert.True(host.LoadScene(scene));
        return new BombGame(host);
    }

    /// <summary>A bomb of the game's own modules by catalogue number, as "--modules 2,6,7" asks for.</summary>
    public static BombGame Start(string scene, int seed, params int[] modules)
    {
        var host = new HeadlessHost();
        GameContent.Install(host.World, new LaunchOptions { Seed = seed, StartScene = "zz_EngineShowcase", Modules = modules });
        Assert.True(host.LoadScene(scene));
        return new BombGame(host);
    }

    public OverlayBehaviour Overlay => Find<OverlayBehaviour>();

    /// <summary>The module of type <typeparamref name="T"/> and the slot it sits in.</summary>
    public (T Module, SceneObject Slot) Slotted<T>() where T : Component
    {
        foreach (var slot in Manager.moduleSlots)
        {
            if (slot.GetComponentInChildren<T>() is { } m)
            {
                return (m, slot);
            }
        }
        throw new InvalidOperationException($"No {typeof(T).Name} on the bomb.");
    }

    /// <summary>Waits out a module's feedback and, after a disarm, the camera's way back to the whole bomb.</summary>
    public void AwaitDisarm(Module module)
    {
        Assert.True(Host.RunUntil(() => !module.isArmed, 3), $"{module.Name} stays armed.");
        Assert.True(Host.RunUntil(() => Navigation.CurrentlyHoveredOver is null && !Navigation.InMovement
            || Manager.SpawnedModules.All(m => m is { isArmed: false }), 6));
    }

    public T Find<T>(bool includeInactive = false) where T : class =>
        Host.World.Scenes.FindObjectOfType<T>(includeInactive) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public SceneObject Object(string name) => Host.World.Scenes.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    public void Click(Vector2 world) => Host.Pointer.Click(world);

    public void SkipAndCloseStory()
    {
        var story = Find<StartingStory>();
        Host.RunFrames(5);
        Click(new Vector2(0f, 1.5f));
        Assert.True(story.allElementsShown);
        Host.Advance(0.6);
        Click(Object("OkButton").Transform.Position2D);
        Assert.True(Host.RunUntil(() => Find<OverlayBehaviour>().startingStoryClosed, 3));
        Host.RunFrames(2);
    }

    public void RemoveCover()
    {
        var cover = Find<MainCover>();
        foreach (var screw in Host.World.Scenes.FindObjectsOfType<CoverScrew>())
        {
            Click(screw.Transform.Position2D);
        }
        Assert.True(Host.RunUntil(() => !cover.isCoverOn && !cover.isMovingAway, 5));
        Assert.True(Host.RunUntil(() => Navigation.navButtons.All(b => b.isEnabled), 3));
    }

    public void ZoomOnto(SceneObject slot)
    {
        Assert.True(Host.RunUntil(() => slot.Find("NavButton")!.GetComponent<NavButton>()!.isEnabled && !Navigation.InMovement, 5));
        Click(slot.Transform.Position2D);
        Assert.Same(slot.Find("NavButton"), Navigation.CurrentlyHoveredOver);
        Assert.True(Host.RunUntil(() => !Navigation.InMovement, 3));
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Two buttons; the lit one disarms, the other is a wrong answer.</summary>
internal sealed class PushTheLitButton : Component, IOnTouchDown
{
    public Module Base => GetComponent<Module>()!;

    public SceneObject Answer { get; private set; } = null!;

    protected override void Start()
    {
        var lit = RandomSource.NextInt(0, 2);
        Answer = SceneObject.Find("Button" + lit)!;
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
    }

    public static SceneObject Template(GameWorld world, SceneObject? parent)
    {
        var root = world.Create("PushTheLitButton", parent);
        root.AddComponent<Module>();
        var module = root.AddComponent<PushTheLitButton>();
        for (var i = 0; i < 2; i++)
        {
            var b = world.Create("Button" + i, root);
            b.Transform.LocalPosition = new Vector3(i == 0 ? -0.8f : 0.8f, 0, 0);
            b.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1f, 1f));
            b.AddComponent<ClickableElement>();
            b.AddComponent<FocusableBombElement>();
            var index = i;
            b.AddComponent<TestPress>(p => p.Pressed = () => module.Base.ResolveDisarm(module.Answer == b));
        }
        return root;
    }
}

internal sealed class TestPress : Component, IOnTouchDown
{
    public Action? Pressed { get; set; }

    public void OnTouchDown(Vector2 hitPoint) => Pressed?.Invoke();
}
