using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// A bomb under test, and the way to get one. A whole bomb scene of the game, as a player gets it:
/// <code>
/// using var bomb = TestBomb.Scene().Seed(3).Modules(2, 6, 7).Start();
/// bomb.SkipAndCloseStory();
/// bomb.RemoveCover();
/// var (code, slot) = bomb.Slotted&lt;ModuleType2&gt;();
/// bomb.ZoomOnto(slot);
/// bomb.Click(code.picker1!);
/// </code>
/// or a small stage with the manager, the clock and recording stand-ins (<see cref="FakeOverlay"/>, ...), for the
/// rules of the bomb itself: <c>TestBomb.Stage(slots: 3).Time(TimeDifficulty.Normal).Start()</c>. See
/// <see cref="BombBuilder"/> for every choice. Play through the pointer (<see cref="Click(Vector2)"/>,
/// <see cref="Hold"/>), the keyboard (<see cref="Keyboard"/>) or a pad (<see cref="Pad"/>); wait with
/// <see cref="HeadlessHost.WaitUntil"/>, which says what it waited for when it fails.
/// </summary>
internal sealed class TestBomb : IDisposable
{
    internal TestBomb(HeadlessHost host)
    {
        Host = host;
    }

    /// <summary>A whole bomb scene (the beginner bomb unless named).</summary>
    public static BombBuilder Scene(string scene = BombSceneLayout.BeginnerScene) => BombBuilder.ForScene(scene);

    /// <summary>A hand-made bomb of <paramref name="slots"/> slots, with test modules and recording stand-ins.</summary>
    public static BombBuilder Stage(int slots = 3) => BombBuilder.ForStage(slots);

    public HeadlessHost Host { get; }

    public ModulesManager Manager => Find<ModulesManager>();
    public CountDownTimer Timer => Find<CountDownTimer>();
    public HelperTimer Helper => Find<HelperTimer>();
    public TimeSubtractionDisplay Subtraction => Find<TimeSubtractionDisplay>();
    public DefuseTimer Defuse => Find<DefuseTimer>();
    public LTC_Raycaster Raycaster => Find<LTC_Raycaster>();
    public FocusPointer FocusFrame => FocusPointer.I ?? throw new InvalidOperationException("The bomb has no focus frame.");
    public MenuBackgroundTicks? Ticks => MenuBackgroundTicks.Instance;

    /// <summary>The scene's overlay, camera moves and distractions (a stage has stand-ins instead).</summary>
    public OverlayBehaviour Overlay => Find<OverlayBehaviour>();
    public CameraNavigation Navigation => Find<CameraNavigation>();
    public DistractionEffects Effects => Find<DistractionEffects>();

    /// <summary>A stage's stand-ins, which record what the bomb asked of them.</summary>
    public FakeOverlay FakeOverlay => Find<FakeOverlay>();
    public FakeEffects FakeEffects => Find<FakeEffects>();
    public FakeCamera FakeCamera => Find<FakeCamera>();

    public SceneObject[] Slots => Manager.moduleSlots;

    /// <summary>The modules placed in the slots, in slot order (empty slots left out).</summary>
    public List<Module> Modules => Manager.SpawnedModules.Where(m => m is not null).Select(m => m!).ToList();

    /// <summary>The clock's digits as shown, one character a digit ("0625").</summary>
    public string Shown => string.Concat(Timer.digitPlaceholders.Select(r => Array.IndexOf(Timer.digits, r.Sprite)));

    public IEnumerable<AudioPlay> Plays(string clip) => Host.Audio.PlaysOf(clip);

    public T Find<T>(bool includeInactive = false) where T : class =>
        Host.World.Scenes.FindObjectOfType<T>(includeInactive) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public SceneObject Object(string name) => Host.World.Scenes.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    /// <summary>The module of type <typeparamref name="T"/> and the slot it sits in.</summary>
    public (T Module, SceneObject Slot) Slotted<T>() where T : Component
    {
        foreach (var slot in Slots)
        {
            if (slot.GetComponentInChildren<T>() is { } m)
            {
                return (m, slot);
            }
        }
        throw new InvalidOperationException($"No {typeof(T).Name} on the bomb.");
    }

    /// <summary>Taps with a finger instead of clicking with the pointer (a touch-only player).</summary>
    public bool WithFinger { get; set; }

    /// <summary>A press and release of the pointer (or a finger's tap) at a world point.</summary>
    public void Click(Vector2 world)
    {
        if (WithFinger)
        {
            Host.Touch.TapAt(0, world);
        }
        else
        {
            Host.Pointer.Click(world);
        }
    }

    public void Click(Component part) => Click(part.Transform.Position2D);

    public void Click(SceneObject part) => Click(part.Transform.Position2D);

    /// <summary>Presses the pointer on a part, keeps it down for <paramref name="seconds"/>, and lets go there.</summary>
    public void Hold(Component part, double seconds)
    {
        var at = part.Transform.Position2D;
        if (WithFinger)
        {
            Host.Touch.DownAt(0, at);
            Host.Advance(seconds);
            Host.Touch.UpAt(0, at);
            return;
        }
        Host.Pointer.Press(at);
        Host.Advance(seconds);
        Host.Pointer.Release(at);
    }

    /// <summary>The keyboard alone: arrows, Return and Escape.</summary>
    public FocusPlayer Keyboard() => new(this, FocusInput.Keyboard);

    /// <summary>A game pad alone, connected now: d-pad, south (A) and east (B) buttons, start.</summary>
    public FocusPlayer Pad(int index = 0, PadStyle style = PadStyle.Xbox) => new(this, FocusInput.Pad, index, style);

    public void WaitUntilCounting() => Host.WaitUntil(() => Timer.isTimerStarted, "the countdown to start", 10);

    /// <summary>Shows the whole story with one tap and closes it with its OK button.</summary>
    public void SkipAndCloseStory()
    {
        var story = Find<StartingStory>();
        Host.RunFrames(5);
        Click(new Vector2(0f, 1.5f));
        Assert.True(story.allElementsShown, "One tap did not show the whole story.");
        Host.Advance(0.6);
        Click(Object("OkButton"));
        Host.WaitUntil(() => Overlay.startingStoryClosed, "the story to close", 3);
        Host.RunFrames(2);
    }

    /// <summary>Taps every screw and waits until the cover is gone and the zoom buttons are on.</summary>
    public void RemoveCover()
    {
        var cover = Find<MainCover>();
        foreach (var screw in Host.World.Scenes.FindObjectsOfType<CoverScrew>())
        {
            Click(screw);
        }
        Host.WaitUntil(() => !cover.isCoverOn && !cover.IsMovingAway, "the cover to come off", 5);
        Host.WaitUntil(() => Navigation.navButtons.All(b => b.IsEnabled || b.IsRetired), "every zoom button of a filled slot to be on", 3,
            () => $"Off: {string.Join(", ", Navigation.navButtons.Where(b => !b.IsEnabled && !b.IsRetired).Select(b => b.SceneObject.Parent?.Name))}.");
    }

    /// <summary>Clicks a slot's zoom button and waits until the camera is there.</summary>
    public void ZoomOnto(SceneObject slot)
    {
        var nav = slot.Find("NavButton") ?? throw new InvalidOperationException($"{slot.Name} has no zoom button.");
        Host.WaitUntil(() => nav.GetComponent<NavButton>()!.IsEnabled && !Navigation.InMovement, $"the zoom button of {slot.Name} to be on", 5);
        Click(slot);
        Assert.Same(nav, Navigation.CurrentlyHoveredOver);
        Host.WaitUntil(() => !Navigation.InMovement, $"the camera to reach {slot.Name}", 3);
    }

    /// <summary>Waits out a module's feedback and, after a disarm, the camera's way back to the whole bomb.</summary>
    public void AwaitDisarm(Module module)
    {
        Host.WaitUntil(() => !module.isArmed, $"{module.Name} to be disarmed", 3);
        Host.WaitUntil(() => Navigation.CurrentlyHoveredOver is null && !Navigation.InMovement
            || Manager.SpawnedModules.All(m => m is { isArmed: false }), "the camera back on the whole bomb", 6);
    }

    public void Dispose() => Host.Dispose();
}
