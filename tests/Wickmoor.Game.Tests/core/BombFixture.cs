/*
 * Builds a bomb scene in a headless host and keeps its parts at hand, so a test can drive the
 * frames and read the outcome. The constructor does the work in order: shared game state and
 * templates first, then the scene objects, then the manager that fills the slots, then two steps.
 * The fakes implement the game's interfaces on plain scene objects, and either record calls in
 * lists and counters or return fixed numbers. The host owns the world, so disposing the fixture
 * disposes the host and ends its use.
 */
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>
/// A small bomb scene: the sound manager, a camera with its ray caster, the focus frame and the drawn cursor,
/// the clock and its copies from their templates, slot anchors with arm lights, a module manager, and
/// recording stand-ins for the overlay, the camera moves and the distractions.
/// Module templates are small test modules registered under the catalogue's paths.
/// </summary>
internal sealed class BombFixture : IDisposable
{
    /// <summary>
    /// Paths in missingPaths must equal a definition's LoadPath exactly; others have no effect.
    /// Without a manager the slots get their arm lights but no modules, and Manager stays null.
    /// </summary>
    public BombFixture(int slots = 3, TimeDifficulty time = TimeDifficulty.Beginner, IEnumerable<string>? missingPaths = null,
        float frameStep = 1f / 60f, bool withManager = true)
    {
        Host = TestGame.Start();
        Host.FrameStep = frameStep;
        // A fixed seed makes the draws that follow repeat from run to run. It and the difficulties
        // are set before the manager exists, so its start already sees them.
        RandomSource.Seed(7);
        App.State.CurrentTimeDifficulty = time;
        App.State.CurrentModuleDifficulty = ModulesDifficulty.Beginner;
        var missing = new HashSet<string>(missingPaths ?? Array.Empty<string>());
        foreach (var def in ModuleDefinitions.ModuleListForVersionState)
        {
            if (!missing.Contains(def.LoadPath))
            {
                // Each path gets the same template, so whichever definition the manager picks, the
                // slot holds a TestModule.
                Host.World.Templates.Register(def.LoadPath, TestModule.Template);
            }
            else
            {
                // The game's own module templates are installed too; a missing one must really be missing.
                Host.World.Templates.Unregister(def.LoadPath);
            }
        }
        Host.World.SceneCatalog.Register(ModulesManager.WinSceneName, _ => Host.World.Create("WinScene"));
        Sound = SoundManager.Create(Host.World);
        var stage = Host.World.Create("Stage");
        Overlay = stage.AddComponent<FakeOverlay>();
        Effects = stage.AddComponent<FakeEffects>();
        stage.AddComponent<FakeCivilians>();
        stage.AddComponent<FakeCamera>();
        var camera = Host.World.Create("MainCamera");
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        // The mask has every bit set but one: were the layer 3, 1 << 3 is 8 and ~8 clears only bit
        // 3, so rays pass by objects out of reach.
        Raycaster = camera.AddComponent<LTC_Raycaster>(r => r.RaycastInputMask = ~(1 << Module.OutOfReachLayer));
        var inputArt = InputArt.For(Host.World);
        FocusFrame = InputShowcaseScene.BuildFocusPointer(Host.World, inputArt);
        FocusFrame.IsAvailable = true;
        InputShowcaseScene.BuildSoftwareCursor(Host.World, inputArt);
        // The null-forgiving marks check nothing: if Instantiate returns null, the GetComponent
        // call throws here, in the constructor.
        Helper = Host.World.Templates.Instantiate(BombTemplates.HelperTimerPath)!.GetComponent<HelperTimer>()!;
        Subtraction = Host.World.Templates.Instantiate(BombTemplates.TimeSubtractionDisplayPath)!.GetComponent<TimeSubtractionDisplay>()!;
        Timer = Host.World.Templates.Instantiate(BombTemplates.CountDownTimerPath)!.GetComponent<CountDownTimer>()!;
        Host.World.Create(ModulesManager.TimerNavButtonName).AddComponent<FakeNavButton>();
        Defuse = Host.World.Create("DefuseTimer").AddComponent<DefuseTimer>();
        var anchors = new SceneObject[slots];
        for (var i = 0; i < slots; i++)
        {
            anchors[i] = Host.World.Create("Slot" + i);
            Host.World.Templates.Instantiate(BombTemplates.ArmIndicatorPath, anchors[i]);
        }
        if (withManager)
        {
            // The manager gets the very array that Slots exposes, so a change to an element is
            // seen through both.
            Manager = Host.World.Create("ModulesManager").AddComponent<ModulesManager>(m =>
            {
                m.moduleSlots = anchors;
                m.winnerMusic = SoundBank.Of(Host.World).Get(SoundBank.WinMusic);
            });
        }
        Slots = anchors;
        // The manager places the modules as it starts; they start in the frame after.
        Host.Step();
        // Two steps have run on return, about 0.033 s of game time at the default frame step.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public LTC_Raycaster Raycaster { get; }
    public FocusPointer FocusFrame { get; }
    public SoundManager Sound { get; }
    public CountDownTimer Timer { get; }
    public HelperTimer Helper { get; }
    public TimeSubtractionDisplay Subtraction { get; }
    public DefuseTimer Defuse { get; }
    public ModulesManager? Manager { get; }
    public FakeOverlay Overlay { get; }
    public FakeEffects Effects { get; }
    public SceneObject[] Slots { get; }

    /// <summary>
    /// Builds a new list on each read, leaving out empty entries, so it can be shorter than the
    /// slot count. It throws when the fixture was made without a manager.
    /// </summary>
    public List<Module> Modules => Manager!.SpawnedModules.Where(m => m is not null).Select(m => m!).ToList();

    public MenuBackgroundTicks? Ticks => MenuBackgroundTicks.Instance;

    /// <summary>Runs until the countdown has begun.</summary>
    public void RunUntilCounting() => Assert.True(Host.RunUntil(() => Timer.isTimerStarted, 10), "the countdown never started");

    /// <summary>
    /// Reads the clock from its sprites: each placeholder gives the index of its sprite in digits,
    /// so indices 0, 5, 0, 0 read "0500". A sprite not among them gives -1, and 0, -1, 0, 0 reads
    /// "0-100".
    /// </summary>
    public string Shown => string.Concat(Timer.digitPlaceholders.Select(r => Array.IndexOf(Timer.digits, r.Sprite)));

    public IEnumerable<AudioPlay> Plays(string clip) => Host.Audio.PlaysOf(clip);

    public void Dispose() => Host.Dispose();
}

/// <summary>A module type for tests: a clickable part, and a count of the "SetDisarmed" it received.</summary>
internal sealed class TestModule : Component, ISetDisarmed
{
    public int Disarmed { get; private set; }

    /// <summary>
    /// Counts rather than sets a flag, so a message delivered twice shows as 2.
    /// </summary>
    public void SetDisarmed() => Disarmed++;

    /// <summary>
    /// Has the shape the template registry takes, and builds a fresh object tree on each call.
    /// Module and TestModule share the root, while the clickable part is a child.
    /// </summary>
    public static SceneObject Template(GameWorld world, SceneObject? parent)
    {
        var bank = SoundBank.Of(world);
        var root = world.Create("TestModule", parent);
        root.AddComponent<Module>(m =>
        {
            m.disarmSound = bank.Get(SoundBank.Disarm);
            m.disarmFailedSound = bank.Get(SoundBank.DisarmFail);
        });
        root.AddComponent<TestModule>();
        var button = world.Create("Button", root);
        button.AddComponent<ClickableElement>();
        button.AddComponent<BoxCollider2D>();
        button.AddComponent<FocusableBombElement>();
        return root;
    }
}

/// <summary>
/// Only records: after ExplodeAndEndLevel the scene carries on, and a second call adds a second
/// entry.
/// </summary>
internal sealed class FakeOverlay : Component, IOverlayBehaviour
{
    public List<(float Delay, bool Sound)> ZoomOuts { get; } = new();
    public List<bool> Explosions { get; } = new();

    public void ZoomOut(float delayToCameraMovment, bool withSound) => ZoomOuts.Add((delayToCameraMovment, withSound));

    public void ExplodeAndEndLevel(bool forcedByUser) => Explosions.Add(forcedByUser);
}

internal sealed class FakeEffects : Component, IDistractionEffects
{
    public float disarmStressPowerUp => 0.2f;
    public List<int> SetUps { get; } = new();
    public int Starts { get; private set; }
    public List<(float Delay, float Value)> Stress { get; } = new();

    public void DistractionSetUp(int startingTimeLeft) => SetUps.Add(startingTimeLeft);

    public void StartEffectsChecking() => Starts++;

    public void SetNewTargetStrees(float delay, float valueToAdd) => Stress.Add((delay, valueToAdd));
}

/// <summary>
/// The figure is not whole, so truncating it gives 351 and rounding gives 352.
/// </summary>
internal sealed class FakeCivilians : Component, ICivilianCasulties
{
    public float startingCivilians => 351.7f;
}

internal sealed class FakeCamera : Component, ICameraNavigation
{
    public List<(string Target, float Size, bool Helper)> ZoomIns { get; } = new();

    /// <summary>
    /// Keeps the target's name rather than the object, so targets of the same name can't be told
    /// apart. The camera itself stays where it is.
    /// </summary>
    public void ZoomInTo(SceneObject target, float targetOrthoValue, bool enableHelperTimer) => ZoomIns.Add((target.Name, targetOrthoValue, enableHelperTimer));
}

internal sealed class FakeNavButton : Component, INavButton
{
    public float targetCamOrthoSize => 1.5f;
}
