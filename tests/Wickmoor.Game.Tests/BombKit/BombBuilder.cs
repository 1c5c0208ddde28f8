using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// Says what bomb a test wants, then builds it with <see cref="Start"/>. Begin with <see cref="TestBomb.Scene"/>
/// (a whole bomb scene of the game) or <see cref="TestBomb.Stage"/> (a small hand-made bomb with recording
/// stand-ins), then choose:
/// <list type="bullet">
/// <item>the modules: <see cref="Modules"/> (catalogue numbers, as "--modules 2,6,7" asks for), <see cref="LitButtonModules"/>
/// (a test module solved by pressing the lit one of two buttons), <see cref="NoModules"/> (empty slots), <see cref="Without"/>
/// (templates missing from the catalogue);</item>
/// <item>chance and difficulty: <see cref="Seed"/>, <see cref="Time"/>, <see cref="ModuleDifficulty"/>;</item>
/// <item>the machine: <see cref="Platform"/>, <see cref="Screen"/>, <see cref="FrameStep"/>, <see cref="Environment"/>;</item>
/// <item>anything else before the bomb is built: <see cref="Before"/> (stored values, extra templates).</item>
/// </list>
/// The game is started through <see cref="TestGame.Start"/>, so no bomb sees the machine's environment or settings.
/// </summary>
internal sealed class BombBuilder
{
    /// <summary>Where the lit-button test modules are registered; a custom list of them fills any bomb.</summary>
    public const string LitButtonPath = "_Test/PushTheLitButton";

    private readonly string? _scene;
    private readonly int _slots;
    private readonly List<string> _without = new();
    private readonly List<Action<HeadlessHost>> _before = new();
    private int _seed = 7;
    private string _platform = "Linux";
    private string? _language;
    private int _width = 1920;
    private int _height = 1080;
    private float _dpi = 96;
    private float _frameStep = 1f / 60f;
    private TimeDifficulty? _time;
    private ModulesDifficulty? _moduleDifficulty;
    private int[]? _catalogueNumbers;
    private int _litButtons;
    private int _emptySlots;
    private IReadOnlyDictionary<string, string>? _environment;

    private BombBuilder(string? scene, int slots)
    {
        _scene = scene;
        _slots = slots;
    }

    internal static BombBuilder ForScene(string scene) => new(scene, 0);

    internal static BombBuilder ForStage(int slots) => slots > 0
        ? new(null, slots)
        : throw new ArgumentOutOfRangeException(nameof(slots), slots, "A bomb stage needs at least one slot.");

    /// <summary>The language the game starts in (the device's, English here, unless set).</summary>
    public BombBuilder Language(string code)
    {
        _language = code;
        return this;
    }

    /// <summary>Fixes the game's random source (7 unless set).</summary>
    public BombBuilder Seed(int seed)
    {
        _seed = seed;
        return this;
    }

    /// <summary>The platform the game believes it runs on ("Linux" unless set), e.g. "Android" or "PS4".</summary>
    public BombBuilder Platform(string platform)
    {
        _platform = platform;
        return this;
    }

    /// <summary>The window size in pixels (1920x1080 unless set) and its density (96 dots an inch unless set).</summary>
    public BombBuilder Screen(int width, int height, float dpi = 96)
    {
        _width = width;
        _height = height;
        _dpi = dpi;
        return this;
    }

    /// <summary>Real seconds per frame (1/60 unless set).</summary>
    public BombBuilder FrameStep(float seconds)
    {
        _frameStep = seconds;
        return this;
    }

    /// <summary>The time difficulty of the game (beginner unless set): each module's time and the venue.</summary>
    public BombBuilder Time(TimeDifficulty time)
    {
        _time = time;
        return this;
    }

    /// <summary>The module difficulty of the game (beginner unless set): the pool modules are drawn from.</summary>
    public BombBuilder ModuleDifficulty(ModulesDifficulty difficulty)
    {
        _moduleDifficulty = difficulty;
        return this;
    }

    /// <summary>
    /// A custom bomb of these catalogue numbers (1-based, in slot order). In a scene they are the game's own
    /// modules; on a stage every one is a <see cref="TestModule"/> stand-in named after its template path.
    /// </summary>
    public BombBuilder Modules(params int[] catalogueNumbers)
    {
        _catalogueNumbers = catalogueNumbers;
        return this;
    }

    /// <summary>A custom bomb of <paramref name="count"/> <see cref="PushTheLitButton"/> modules.</summary>
    public BombBuilder LitButtonModules(int count = 6)
    {
        _litButtons = count;
        return this;
    }

    /// <summary>A custom bomb whose templates are all missing: every slot stays empty, the clock counts alone.</summary>
    public BombBuilder NoModules(int count = 6)
    {
        _emptySlots = count;
        return this;
    }

    /// <summary>Takes these template paths out of the catalogue, so a slot drawn for one of them stays empty.</summary>
    public BombBuilder Without(params string[] templatePaths)
    {
        _without.AddRange(templatePaths);
        return this;
    }

    /// <summary>Environment variables the game sees (it sees none unless set), e.g. a developer switch.</summary>
    public BombBuilder Environment(IReadOnlyDictionary<string, string> variables)
    {
        _environment = variables;
        return this;
    }

    /// <summary>Runs after the game is installed and before the bomb is built.</summary>
    public BombBuilder Before(Action<HeadlessHost> setUp)
    {
        _before.Add(setUp);
        return this;
    }

    /// <summary>Builds the bomb: a scene is loaded and has run its first frame; a stage's modules have started.</summary>
    public TestBomb Start()
    {
        var chosen = (_catalogueNumbers is not null ? 1 : 0) + (_litButtons > 0 ? 1 : 0) + (_emptySlots > 0 ? 1 : 0);
        if (chosen > 1)
        {
            throw new InvalidOperationException("Choose one of Modules, LitButtonModules and NoModules.");
        }
        // A scene's game is started as "--scene" starts one, but with the showcase to go back to: the result
        // scenes are not in the build, and a bomb that ended would otherwise quit the game.
        var host = TestGame.Start(_platform, width: _width, height: _height, dpi: _dpi, seed: _seed, frameStep: _frameStep, environment: _environment,
            modules: _scene is not null ? _catalogueNumbers : null, startScene: _scene is not null ? EngineShowcaseSceneLayout.SceneName : null, language: _language);
        try
        {
            if (_time is { } time)
            {
                App.State.CurrentTimeDifficulty = time;
            }
            if (_moduleDifficulty is { } difficulty)
            {
                App.State.CurrentModuleDifficulty = difficulty;
            }
            if (_scene is null)
            {
                RegisterStandIns(host);
            }
            ChooseTestModules(host);
            foreach (var path in _without)
            {
                host.World.Templates.Unregister(path);
            }
            foreach (var setUp in _before)
            {
                setUp(host);
            }
            if (_scene is not null)
            {
                Assert.True(host.LoadScene(_scene), $"The scene '{_scene}' did not load.");
                return new TestBomb(host);
            }
            return BuildStage(host);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>On a stage every module of the catalogue is a stand-in that knows its own path.</summary>
    private static void RegisterStandIns(HeadlessHost host)
    {
        foreach (var def in ModuleDefinitions.ModuleListForVersionState)
        {
            var path = def.LoadPath;
            host.World.Templates.Register(path, (w, parent) => TestModule.Template(w, parent, path));
        }
    }

    private void ChooseTestModules(HeadlessHost host)
    {
        List<ModuleDeffinition>? custom = null;
        if (_litButtons > 0)
        {
            custom = new List<ModuleDeffinition>();
            for (var i = 0; i < _litButtons; i++)
            {
                var path = LitButtonPath + i;
                host.World.Templates.Register(path, PushTheLitButton.Template);
                custom.Add(new ModuleDeffinition(path, ModuleDifficultyFlag.Normal, "Modules/Test"));
            }
        }
        else if (_emptySlots > 0)
        {
            custom = Enumerable.Range(0, _emptySlots)
                .Select(i => new ModuleDeffinition("_Test/Missing" + i, ModuleDifficultyFlag.Normal, "Modules/Test"))
                .ToList();
        }
        else if (_scene is null && _catalogueNumbers is not null)
        {
            var catalogue = ModuleDefinitions.ModuleListForVersionState;
            custom = _catalogueNumbers.Select(n => catalogue[n - 1]).ToList();
        }
        if (custom is not null)
        {
            App.State.UseCustomModules = true;
            App.State.CustomModulesList = custom;
        }
    }

    /// <summary>
    /// The sound manager, a camera with its ray caster, the focus frame and the drawn cursor, the clock and
    /// its copies from their templates, slot anchors with arm lights, the module manager, and recording
    /// stand-ins for the overlay, the camera moves, the distractions and the civilians.
    /// </summary>
    private TestBomb BuildStage(HeadlessHost host)
    {
        var world = host.World;
        world.SceneCatalog.Register(ModulesManager.WinSceneName, _ => world.Create("WinScene"));
        SoundManager.Create(world);
        var stage = world.Create("Stage");
        stage.AddComponent<FakeOverlay>();
        stage.AddComponent<FakeEffects>();
        stage.AddComponent<FakeCivilians>();
        stage.AddComponent<FakeCamera>();
        var camera = world.Create("MainCamera");
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        camera.AddComponent<LTC_Raycaster>(r => r.RaycastInputMask = ~(1 << Module.OutOfReachLayer));
        var inputArt = InputArt.For(world);
        InputShowcaseScene.BuildFocusPointer(world, inputArt).IsAvailable = true;
        InputShowcaseScene.BuildSoftwareCursor(world, inputArt);
        world.Templates.Instantiate(BombTemplates.HelperTimerPath);
        world.Templates.Instantiate(BombTemplates.TimeSubtractionDisplayPath);
        world.Templates.Instantiate(BombTemplates.CountDownTimerPath);
        world.Create(ModulesManager.TimerNavButtonName).AddComponent<FakeNavButton>();
        world.Create("DefuseTimer").AddComponent<DefuseTimer>();
        var anchors = new SceneObject[_slots];
        for (var i = 0; i < _slots; i++)
        {
            anchors[i] = world.Create("Slot" + i);
            world.Templates.Instantiate(BombTemplates.ArmIndicatorPath, anchors[i]);
        }
        world.Create("ModulesManager").AddComponent<ModulesManager>(m =>
        {
            m.moduleSlots = anchors;
            m.winnerMusic = SoundBank.Of(world).Get(SoundBank.WinMusic);
        });
        // The manager places the modules as it starts; they start in the frame after.
        host.Step();
        host.Step();
        return new TestBomb(host);
    }
}
