namespace Wickmoor.Engine;

/// <summary>
/// One game world: clock, scenes, systems, devices and services. A host owns it and steps it.
/// <para>Frame order, one <see cref="Step"/>:</para>
/// <list type="number">
/// <item>input poll (devices take the host's events), then work posted to the main thread (web completions),
/// then web requests whose transport let their time-out pass are failed;</item>
/// <item><c>Start</c> of components that have not started, so it comes before their first fixed step;</item>
/// <item>fixed steps (<c>FixedUpdate</c>) for the game time that passed;</item>
/// <item><c>Update</c>;</item>
/// <item>timed sequences (and delayed calls);</item>
/// <item>tweens, then animators;</item>
/// <item><c>LateUpdate</c>;</item>
/// <item>2D trigger contacts (enter/exit messages);</item>
/// <item>end-of-frame sequences;</item>
/// <item>deferred destruction, then a scene load asked for during the frame;</item>
/// <item>stored values that changed are handed to the disk (<see cref="Saves"/>, throttled, never waited for);</item>
/// <item>render snapshot (the immutable draw list) and audio positions.</item>
/// </list>
/// Objects are made through the world that owns them (<see cref="Create"/>), so ownership is visible at
/// every call site. <see cref="Current"/> is the one ambient accessor: it backs the game's static
/// accessors (the app state, the random source, singleton instances, <c>Camera.Main</c>,
/// <c>Tweens.Kill</c>), which have no object to ask. A host makes its world current when it is made and
/// before every frame; making a world alone does not. Each test's host has its own world, so tests run
/// side by side without sharing state.
/// <para>A world touches the machine only through the services its host installs: until then its files
/// are in memory, its environment is empty and its wall clock stands still, so a world nobody set up
/// (a test, a tool) can never read or change the player's own data.</para>
/// </summary>
public sealed class GameWorld
{
    [ThreadStatic]
    private static GameWorld? _current;

    private readonly Dictionary<Type, object> _singletons = new();
    private double _fixedAccumulator;

    public GameWorld()
    {
        Log = new Log();
        Time = new WorldTime();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        SceneCatalog = new SceneCatalog();
        Templates = new TemplateCatalog(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenSystem(this);
        Animators = new AnimatorSystem(this);
        Physics = new Physics2DSystem(this);
        Render = new RenderSystem(this);
        Audio = new AudioSystem(this);
        Input = new InputSystem();
        Screen = new ScreenInfo();
        App = new AppInfo();
        MainThread = new MainThreadQueue(this);
        Web = new WebRequests(this);
        Localization = new Localization(Log);
        Storage = new MemoryKeyValueStorage();
        Shell = new ProcessSystemShell(Log);
        Fonts = new FontMetrics(Log);
        Files = new MemoryFileSystem();
        Environment = new MemoryEnvironment();
        WallClock = new ManualWallClock();
        AtomicFiles = new AtomicFiles(this);
        Saves = new SaveScheduler();
    }

    /// <summary>
    /// The world of the host running on this thread, for static accessors only; code that has an object,
    /// a component or a world at hand uses that one's world.
    /// </summary>
    public static GameWorld Current => _current ?? throw new InvalidOperationException("No game world is running on this thread; create a host first.");

    public static bool HasCurrent => _current is not null;

    public Log Log { get; }
    public WorldTime Time { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public SceneCatalog SceneCatalog { get; }
    public TemplateCatalog Templates { get; }
    public SceneManager Scenes { get; }
    public TweenSystem Tweens { get; }
    public AnimatorSystem Animators { get; }
    public Physics2DSystem Physics { get; }
    public RenderSystem Render { get; }
    public AudioSystem Audio { get; }
    public InputSystem Input { get; }
    public ScreenInfo Screen { get; }
    public AppInfo App { get; }
    public MainThreadQueue MainThread { get; }
    public WebRequests Web { get; }
    public Localization Localization { get; }
    public IKeyValueStorage Storage { get; set; }
    public ISystemShell Shell { get; set; }

    /// <summary>The files the game reads and writes (the disk on the desktop, memory elsewhere).</summary>
    public IFileSystem Files { get; set; }

    /// <summary>The process environment's variables (the real ones on the desktop, none elsewhere).</summary>
    public ISystemEnvironment Environment { get; set; }

    /// <summary>The date and time of day (never game time: that is <see cref="Time"/>).</summary>
    public IWallClock WallClock { get; set; }

    /// <summary>Writes files so that a crash never leaves half of one, on <see cref="Files"/>.</summary>
    public AtomicFiles AtomicFiles { get; }

    /// <summary>The stores whose changes reach the disk within seconds, throttled.</summary>
    public SaveScheduler Saves { get; }

    /// <summary>Text measurement with the faces the desktop draws with (loaded on first use).</summary>
    public FontMetrics Fonts { get; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Makes this world the current one on the calling thread (hosts do this; see <see cref="Current"/>).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Makes an object of this world: a root of the active scene, or a child of <paramref name="parent"/>
    /// (in the parent's scene, layer and activity), which must belong to this world.
    /// </summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        if (parent is not null && parent.World != this)
        {
            throw new ArgumentException($"'{parent.Name}' belongs to another world; a child is made in its parent's world.", nameof(parent));
        }
        return new SceneObject(this, name, parent);
    }

    /// <summary>
    /// Process-wide state of the game (its static roots and single instances) lives here, one per world.
    /// </summary>
    public T Get<T>(Func<T> create) where T : class
    {
        if (_singletons.TryGetValue(typeof(T), out var o))
        {
            return (T)o;
        }
        var made = create();
        _singletons[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// As <see cref="Get{T}(Func{T})"/>, with the world handed to the factory so callers can pass a static
    /// lambda: the lookup then allocates nothing, which matters for accessors read every frame.
    /// </summary>
    public T Get<T>(Func<GameWorld, T> create) where T : class
    {
        if (_singletons.TryGetValue(typeof(T), out var o))
        {
            return (T)o;
        }
        var made = create(this);
        _singletons[typeof(T)] = made;
        return made;
    }

    public T? Find<T>() where T : class => _singletons.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public void Set<T>(T? value) where T : class
    {
        if (value is null)
        {
            _singletons.Remove(typeof(T));
        }
        else
        {
            _singletons[typeof(T)] = value;
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public DrawList Step(float realDelta)
    {
        _current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(realDelta);
            MainThread.SetFrame(Time.FrameCount);
            Input.Poll();
            MainThread.Run();
            Web.CheckDeadlines();

            Lifecycle.RunStarts();
            RunFixedSteps();
            Lifecycle.RunUpdate();
            Sequences.RunFramePhase();
            Tweens.Update();
            Animators.Update();
            Lifecycle.RunLateUpdate();
            Physics.UpdateContacts();
            Sequences.RunEndOfFramePhase();

            Lifecycle.ProcessDestroys();
            Scenes.RunPendingLoad();
            Saves.EndOfFrame(Time.UnscaledTime);

            var list = Render.BuildSnapshot();
            Audio.Advance(Time.UnscaledDeltaTime);
            return list;
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }
        var frameDelta = Time.DeltaTime;
        _fixedAccumulator += frameDelta;
        var steps = 0;
        Time.InFixedStep = true;
        try
        {
            while (_fixedAccumulator + 1e-7 >= step && steps < 8)
            {
                _fixedAccumulator -= step;
                Time.ScaledDeltaOverride = step;
                Lifecycle.RunFixedUpdate();
                steps++;
            }
            if (steps == 8)
            {
                _fixedAccumulator = 0;
            }
        }
        finally
        {
            Time.InFixedStep = false;
            Time.ScaledDeltaOverride = frameDelta;
        }
    }
}
