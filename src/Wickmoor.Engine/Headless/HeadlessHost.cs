using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// A host without a window, for tests and tools: a manual clock (1/60 s a frame unless set), scripted
/// devices, a recording renderer, a virtual audio device that logs every play, in-memory storage, files
/// and environment, a wall clock that stands still, and a fake web client on which tests register answers, and a shell that keeps the addresses it is asked to open.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(float frameStep = 1f / 60f, int width = 1920, int height = 1080)
    {
        FrameStep = frameStep;
        World.Screen.Set(width, height);
        World.Audio.Device = Audio;
        World.Web.Client = Web;
        World.Shell = Shell = new RecordingShell(World.Log);
        World.Log.MinimumLevel = LogLevel.Debug;
        // Never the player's real data folder: each host gets a fresh one that is removed with it.
        _ownDataPath = Path.Combine(Path.GetTempPath(), "wickmoor-headless-" + Guid.NewGuid().ToString("N"));
        World.App.PersistentDataPath = _ownDataPath;
        Keyboard = new ScriptedKeyboard(World.Input.Keyboard);
        Mouse = new ScriptedMouse(World.Input.Mouse);
        Pointer = new ScriptedPointer(this);
        Touch = new ScriptedTouch(this);
        Pads = new ScriptedPads(World.Input);
    }

    private readonly string _ownDataPath;

    /// <summary>Real seconds per frame.</summary>
    public float FrameStep { get; set; }

    /// <summary>Real seconds run so far.</summary>
    public double Elapsed { get; private set; }

    public RecordingRenderer Renderer { get; } = new();
    public VirtualAudioDevice Audio { get; } = new();
    public FakeWebClient Web { get; } = new();

    /// <summary>Where the game's requests to open an address go: kept, never opened.</summary>
    public RecordingShell Shell { get; }
    public MemoryKeyValueStorage Storage => (MemoryKeyValueStorage)World.Storage;

    /// <summary>The world's files, while they are the in-memory ones it starts with.</summary>
    public MemoryFileSystem Files => (MemoryFileSystem)World.Files;

    /// <summary>The world's environment variables, while they are the in-memory ones it starts with.</summary>
    public MemoryEnvironment Environment => (MemoryEnvironment)World.Environment;

    public ScriptedKeyboard Keyboard { get; }
    public ScriptedMouse Mouse { get; }
    public ScriptedPointer Pointer { get; }
    public ScriptedTouch Touch { get; }
    public ScriptedPads Pads { get; }

    public override DrawList Frame(float realDelta)
    {
        Elapsed += realDelta;
        if (World.Screen.TakeRequestedSize() is { } size)
        {
            World.Screen.Set(size.Width, size.Height);
        }
        Web.Tick(Elapsed);
        return base.Frame(realDelta);
    }

    public DrawList Step() => Frame(FrameStep);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        var end = Elapsed + seconds - 1e-9;
        while (Elapsed < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame) or the timeout passes.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var end = Elapsed + timeoutSeconds;
        while (!condition())
        {
            if (Elapsed >= end)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame), or throws a
    /// <see cref="WaitTimeoutException"/> that names what was awaited, the frame and the time it gave up at.
    /// <paramref name="state"/>, when given, is read at that moment and added to the message (what was there instead).
    /// </summary>
    public void WaitUntil(Func<bool> condition, string description, double timeoutSeconds = 10, Func<string>? state = null)
    {
        var from = Elapsed;
        if (!RunUntil(condition, timeoutSeconds))
        {
            throw new WaitTimeoutException(description, World.Time.FrameCount, Elapsed - from, Elapsed, state?.Invoke());
        }
    }

    /// <summary>Loads a scene by name now (as a start-up would) and runs one frame so it starts.</summary>
    public bool LoadScene(string name, bool runFrame = true)
    {
        World.MakeCurrent();
        var ok = World.Scenes.LoadNow(name);
        if (ok && runFrame)
        {
            Step();
        }
        return ok;
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = World.Render.MainCamera ?? throw new InvalidOperationException("The scene has no camera to aim the pointer with.");
        return cam.WorldToScreen(world);
    }

    protected override void Present(DrawList list) => Renderer.Present(list);

    public override void Dispose()
    {
        base.Dispose();
        try
        {
            if (Directory.Exists(_ownDataPath))
            {
                Directory.Delete(_ownDataPath, true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Could not remove the headless data folder '{_ownDataPath}': {e.Message}");
        }
    }
}
