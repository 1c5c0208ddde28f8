using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// Runs a world in a Raylib window: steps it from the window's frame loop with the real frame time,
/// feeds it the window's size, focus and input, plays its sound, and draws its draw list. With a
/// screenshot asked for, it steps a fixed 1/60 s per frame (so pictures are the same on every machine),
/// saves the window after the last frame and stops.
/// <para>Start-up overlaps: while the window opens, the fonts are rasterised and the first scene is built
/// on workers, and the pictures that scene holds are read from the raster cache (or drawn) a few at a
/// time; the first frame then only uploads what it shows. The log says when it is on screen.</para>
/// </summary>
public sealed class DesktopHost : GameHost
{
    private readonly DesktopOptions _options;
    private readonly RaylibRenderer _renderer;
    private readonly SpriteTextures _sprites;
    private readonly int _monitorWidth;
    private readonly int _monitorHeight;
    private readonly RaylibAudioDevice _audio;
    private readonly DesktopInput _input;
    private readonly FrameStats _stats = new();
    private readonly Stopwatch _clock = new();
    private readonly SceneTimings _timings;
    private readonly string[] _overlayLines = { "", "", "" };
    private double _overlayUpdated = double.NegativeInfinity;
    private bool _overlay;
    private bool _captureThisFrame;
    private bool _vsync;
    private int _targetFps = -1;
    private bool _cursorVisible = true;
    private float _drawMs;
    private bool _disposed;
    private int _windowedWidth;
    private int _windowedHeight;

    /// <param name="hidden">Opens the window hidden (render tests).</param>
    /// <param name="firstScene">
    /// The scene to start in, built on a worker while the window opens (the world is the worker's until the
    /// window is ready); see <see cref="FirstSceneLoaded"/>. Without one, load a scene after construction.
    /// </param>
    public DesktopHost(GameWorld world, DesktopOptions options, bool hidden = false, string? firstScene = null) : base(world)
    {
        _options = options;
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            throw new InvalidOperationException(noDisplay);
        }
        var flags = ConfigFlags.ResizableWindow;
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        _vsync = options.ScreenshotPath is null && world.App.VSync;
        if (_vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        // Raylib's own chatter stays out of the game's stderr; failures that matter are logged by the backend.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        var placement = PlacementAtStart(options, world.Storage, world.Log, out var restoredSize);
        // The faces are read and rasterised on workers while the window opens.
        var fonts = FontLibrary.StartLoading(world.Storage);
        // Pictures drawn in earlier runs come back from the user data folder instead of being drawn again.
        var rasterCache = new SpriteRasterCache(world.AtomicFiles, world.App.PersistentDataPath);
        rasterCache.Open();
        _sprites = new SpriteTextures(world.Log, rasterCache);
        _timings = new SceneTimings(world);
        // The scene is laid out for the window about to open; should the window come out otherwise, the
        // game sees it change size in its first frame, as on any later resize.
        world.Screen.Set(placement.Width, placement.Height, 96f);
        var building = firstScene is null ? null : BuildFirstScene(firstScene);
        try
        {
            Raylib.InitWindow(placement.Width, placement.Height, "Wickmoor");
            if (!Raylib.IsWindowReady())
            {
                FontLibrary.Discard(fonts);
                throw new InvalidOperationException("Could not open a window (is a display available? set DISPLAY or run under xvfb-run).");
            }
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            // The monitor is only known once the window is open; a stored size from a bigger screen gives way here.
            var monitor = Raylib.GetCurrentMonitor();
            (_monitorWidth, _monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (restoredSize && !placement.FitsMonitor(_monitorWidth, _monitorHeight))
            {
                world.Log.Warning($"The stored window size {placement.Width}x{placement.Height} is larger than the monitor " +
                    $"({_monitorWidth}x{_monitorHeight}); opening at {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}.");
                placement = placement with { Width = DesktopOptions.DefaultWidth, Height = DesktopOptions.DefaultHeight };
                Raylib.SetWindowSize(placement.Width, placement.Height);
            }
            (_windowedWidth, _windowedHeight) = (placement.Width, placement.Height);
            // Escape belongs to the game (back, pause, quit), not to Raylib's close shortcut.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (placement.FullScreen)
            {
                Raylib.ToggleFullscreen();
            }
            _renderer = new RaylibRenderer(world.Log, world.Storage, world.Fonts, world.Localization, _sprites, fonts);
            _audio = new RaylibAudioDevice(world.Log);
        }
        finally
        {
            // From here the world is this thread's again, however the window fared.
            if (building is not null)
            {
                ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            }
        }
        world.MakeCurrent();
        _firstScene = building;
        // Every later scene: its pictures start being made as soon as it is built, those shown later (in its
        // Start, by a tween, on a tap) as well as those of its first frame, which then waits only for these.
        world.Scenes.SceneLoaded += _ =>
        {
            _scenePictures.Clear();
            World.Render.CollectSprites(_scenePictures);
            _sprites.PrefetchMissing(_scenePictures);
        };
        // A scene built in the background: its pictures are made on the workers and uploaded a few a frame
        // while the scene before it still runs, so taking over finds them ready.
        world.Scenes.ScenePrepared += scene =>
        {
            _scenePictures.Clear();
            RenderSystem.CollectSprites(scene, _scenePictures);
            _sprites.PrefetchMissing(_scenePictures);
        };
        world.Screen.SetResolutions(WindowSizesFor(_monitorWidth, _monitorHeight));
        World.Screen.SetFullScreen(placement.FullScreen);
        _renderer.PointMetricsAtFonts();
        world.Audio.Device = _audio;
        // Played in real time, a frame never waits for a sound still being synthesised. A screenshot run steps a
        // fixed time a frame, and its pictures (some follow the sounds' play positions) must not depend on
        // how fast the synthesis worker got on: there every frame waits, as headless worlds do.
        world.Audio.FramesWaitForClips = options.ScreenshotPath is not null;
        _input = new DesktopInput(world.Input, Platform.IsTouchOnly);
        UpdateScreen();
        world.Log.Info($"The window is open at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}.");
    }

    private readonly Task<bool>? _firstScene;
    private readonly HashSet<Sprite> _scenePictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether the first scene named at construction was built (false for an unknown name or none named); a
    /// fault of the scene's own code while it was built is thrown here, inside the caller's use of the host.
    /// </summary>
    public bool FirstSceneLoaded() => _firstScene is not null && _firstScene.GetAwaiter().GetResult();

    /// <summary>
    /// Builds the first scene on a worker, then starts making ready the pictures it holds. A fault in the
    /// scene's own code comes back from <see cref="FirstSceneLoaded"/>, as it would from a load on this thread.
    /// </summary>
    private Task<bool> BuildFirstScene(string scene) => Task.Run(() =>
    {
        World.MakeCurrent();
        if (!World.Scenes.LoadNow(scene))
        {
            return false;
        }
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        World.Render.CollectSprites(sprites);
        _sprites.Prefetch(sprites);
        return true;
    });

    /// <summary>
    /// The window to open: the command line's size and full-screen flag where given, else the way the last
    /// run left the window (see <see cref="WindowPlacement"/>), else the defaults.
    /// </summary>
    internal static WindowPlacement PlacementAtStart(DesktopOptions options, IKeyValueStorage storage, Log log, out bool restoredSize)
    {
        var stored = options.SizeGiven && options.FullScreen ? null : WindowPlacement.Load(storage, log);
        restoredSize = stored is not null && !options.SizeGiven;
        var (width, height) = restoredSize ? (stored!.Value.Width, stored.Value.Height) : (options.Width, options.Height);
        var fullScreen = options.WindowGiven ? options.FullScreen : stored?.FullScreen ?? false;
        return new WindowPlacement(width, height, fullScreen);
    }

    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "wickmoor.log";

    /// <summary>
    /// Sets the application facts and services of a world that runs on the desktop: the machine's disk,
    /// environment and clock, writes on a writer thread, settings in the user data folder (saved within
    /// seconds of a change), the system shell and the HTTP client. Temporary files that an interrupted
    /// save left in the user data folder are removed. Returns the user data folder.
    /// </summary>
    public static string ConfigureWorld(GameWorld world, string? dataFolder = null)
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(DesktopHost).Assembly;
        var version = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? asm.GetName().Version?.ToString() ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        world.App.Version = plus > 0 ? version[..plus] : version;
        world.App.DeviceModel = $"Desktop ({RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()})";
        world.App.OperatingSystem = RuntimeInformation.OSDescription;
#if DEBUG
        world.App.IsDebugBuild = true;
#endif
        world.Files = new DiskFileSystem();
        world.Environment = new ProcessEnvironment();
        world.WallClock = new SystemWallClock();
        world.AtomicFiles.UseWorker = true;
        world.Shell = new ProcessSystemShell(world.Log);
        var folder = UserDataFolder.Resolve(overridePath: dataFolder, log: world.Log);
        world.App.PersistentDataPath = folder;
        world.AtomicFiles.RemoveLeftoversIn(folder);
        var settings = new FileKeyValueStorage(world.AtomicFiles, Path.Combine(folder, SettingsFileName));
        world.Storage = settings;
        world.Saves.Watch(settings);
        world.Web.Client = new HttpWebClient();
        return folder;
    }

    public bool OverlayVisible
    {
        get => _overlay;
        set => _overlay = value;
    }

    /// <summary>Runs until the window closes, the game quits, or the asked-for frames have run. Returns the exit code.</summary>
    public int Run()
    {
        var fixedStep = _options.ScreenshotPath is not null ? 1f / 60f : 0f;
        var frames = 0;
        var first = true;
        while (!Raylib.WindowShouldClose() && !World.App.QuitRequested)
        {
            if (!_clock.IsRunning)
            {
                _clock.Start();
            }
            ApplyAppSettings();
            UpdateFocus();
            UpdateScreen();
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                _overlay = !_overlay;
            }
            _input.Poll();
            var dt = fixedStep > 0 ? fixedStep : first ? 1f / 60f : Raylib.GetFrameTime();
            first = false;
            frames++;
            _captureThisFrame = _options.Frames is { } n && frames >= n && _options.ScreenshotPath is not null;

            DrawRecording? recording = null;
            if (_options.DrawRecordPath is not null && _options.Frames is { } recorded && frames == recorded)
            {
                recording = new DrawRecording();
                _renderer.RecordNextFrame(recording);
            }
            var logicStart = _clock.Elapsed.TotalMilliseconds;
            Frame(dt);
            if (recording is not null)
            {
                WriteRecording(recording, _options.DrawRecordPath!);
            }
            var logicMs = (float)(_clock.Elapsed.TotalMilliseconds - logicStart) - _drawMs;
            _timings.FrameDone(logicMs + _drawMs);
            _input.ApplyVibration(World.Time.UnscaledTime);
            _stats.Add((float)(dt * 1000.0), logicMs, _drawMs, LastFrame?.Count ?? 0);

            if (_options.Frames is { } counted && frames == counted / 3)
            {
                _steadyFrom = (frames, _clock.Elapsed.TotalMilliseconds);
            }
            else if (_options.Frames is { } last && frames == last - 1)
            {
                // The last frame may write the screenshot; the frames before it are what is measured.
                _steadyTo = (frames, _clock.Elapsed.TotalMilliseconds, _renderer.LastCounts);
            }
            if (_options.Frames is { } limit && frames >= limit)
            {
                LogSteadyFrames();
                if (_options.ScreenshotPath is not null && !_screenshotSaved)
                {
                    return 1;
                }
                break;
            }
        }
        return 0;
    }

    private bool _screenshotSaved;
    private bool _firstFrameShown;
    private (int Frame, double Ms) _steadyFrom = (-1, 0);
    private (int Frame, double Ms, DrawCounts Counts) _steadyTo = (-1, 0, default);

    /// <summary>
    /// At the end of a run of a set number of frames: the average frame from a third of the way to the one
    /// before the last, and what that one drew, for measuring the drawing against the graphics library's own
    /// (bench/, "draw").
    /// </summary>
    private void LogSteadyFrames()
    {
        var (to, toMs, c) = _steadyTo;
        if (_steadyFrom.Frame <= 0 || to <= _steadyFrom.Frame)
        {
            return;
        }
        var each = (toMs - _steadyFrom.Ms) / (to - _steadyFrom.Frame);
        var screen = (double)Raylib.GetScreenWidth() * Raylib.GetScreenHeight();
        var effects = LastFrame?.Camera.Effects.Any == true ? ", with the camera's image effects" : "";
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{SteadyFramesText}{_steadyFrom.Frame + 1}-{to} took {each:0.000} ms each ({1000 / each:0} fps); the last one drew {c.Quads} quads, " +
            $"{c.TextureChanges} texture changes, {c.BlendChanges} blend changes, {c.FillPixels / screen:0.000} screens of fill at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}{effects}."));
    }

    public const string SteadyFramesText = "Steady frames ";

    private void WriteRecording(DrawRecording recording, string path)
    {
        try
        {
            recording.WriteTo(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            World.Log.Error($"Could not write the draw record '{path}': {e.Message}");
        }
    }

    /// <summary>Raised once, when the first frame is on screen.</summary>
    public event Action? FirstFrameShown;

    protected override void Present(DrawList list)
    {
        var start = _clock.Elapsed.TotalMilliseconds;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _renderer.Draw(list, w, h);
        if (_overlay)
        {
            DrawOverlay();
        }
        if (_captureThisFrame && _options.ScreenshotPath is { } path)
        {
            Rlgl.DrawRenderBatchActive();
            _screenshotSaved = SaveScreenshot(path);
        }
        Raylib.EndDrawing();
        _drawMs = (float)(_clock.Elapsed.TotalMilliseconds - start);
        _timings.Presented();
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            FirstFrameShown?.Invoke();
        }
    }

    private bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                World.Log.Error($"Could not write the screenshot '{full}'.");
            }
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            World.Log.Error($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    private void DrawOverlay()
    {
        // Rebuilt a few times a second: readable numbers, and no string per frame.
        var now = _clock.Elapsed.TotalSeconds;
        if (now - _overlayUpdated > 0.25)
        {
            _overlayUpdated = now;
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            _overlayLines[0] = string.Create(culture, $"frame {_stats.FrameMs:0.00} ms   {_stats.Fps:0} fps");
            _overlayLines[1] = string.Create(culture, $"logic {_stats.LogicMs:0.00} ms   draw {_stats.DrawMs:0.00} ms");
            _overlayLines[2] = string.Create(culture, $"draw list {_stats.DrawItems} items   textures {_renderer.CachedTextures}");
        }
        const float fontSize = 17f;
        var lineHeight = World.Fonts.LineHeight(fontSize);
        _renderer.FillRect(8, 8, 360, _overlayLines.Length * lineHeight + 12, new Engine.Color(0, 0, 0, 0.7f));
        for (var i = 0; i < _overlayLines.Length; i++)
        {
            _renderer.DrawText(_overlayLines[i], fontSize, Vector2.Zero, new Vector2(0f, i * lineHeight), false,
                new Engine.Color(0.85f, 1f, 0.85f), 0f, Engine.Color.Black, Matrix3x2.CreateTranslation(16, 14), false);
        }
    }

    private void ApplyAppSettings()
    {
        var app = World.App;
        var fps = _options.ScreenshotPath is not null ? 0 : app.TargetFrameRate;
        if (fps != _targetFps)
        {
            _targetFps = fps;
            Raylib.SetTargetFPS(fps > 0 ? fps : 0);
        }
        var vsync = _options.ScreenshotPath is null && app.VSync;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        if (app.CursorVisible != _cursorVisible)
        {
            _cursorVisible = app.CursorVisible;
            if (_cursorVisible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
        }
    }

    private void UpdateFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != World.App.HasFocus)
        {
            if (!focused)
            {
                _input.ReleaseAll();
            }
            World.App.NotifyFocus(focused);
        }
    }

    /// <summary>
    /// The sizes the settings offer for the window: the common ones the monitor can hold, and the monitor's
    /// own. The window library lists no display modes, and in a window any size the monitor holds works.
    /// </summary>
    internal static List<ScreenSize> WindowSizesFor(int monitorWidth, int monitorHeight)
    {
        var sizes = new List<ScreenSize>();
        foreach (var (w, h) in CommonSizes)
        {
            if ((monitorWidth <= 0 || w <= monitorWidth) && (monitorHeight <= 0 || h <= monitorHeight))
            {
                sizes.Add(new ScreenSize(w, h));
            }
        }
        if (monitorWidth >= WindowPlacement.MinWidth && monitorHeight >= WindowPlacement.MinHeight)
        {
            sizes.Add(new ScreenSize(Math.Min(monitorWidth, WindowPlacement.MaxWidth), Math.Min(monitorHeight, WindowPlacement.MaxHeight)));
        }
        return sizes;
    }

    private static readonly (int, int)[] CommonSizes =
    {
        (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050), (1920, 1080),
        (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    };

    /// <summary>
    /// A size the settings asked for: the window takes it (in full screen, the display mode), and it is
    /// stored at once so a crash right after keeps it.
    /// </summary>
    private void ApplyRequestedSize()
    {
        if (World.Screen.TakeRequestedSize() is not { } size)
        {
            return;
        }
        if (WindowPlacement.SizeProblem(size.Width, size.Height) is { } problem)
        {
            World.Log.Warning($"The window cannot be {size}: that is {problem}.");
            return;
        }
        Raylib.SetWindowSize(size.Width, size.Height);
        if (!Raylib.IsWindowFullscreen())
        {
            (_windowedWidth, _windowedHeight) = (size.Width, size.Height);
        }
        new WindowPlacement(_windowedWidth, _windowedHeight, Raylib.IsWindowFullscreen()).Store(World.Storage);
        World.Saves.RequestSave();
        World.Log.Info($"The window is now {size}.");
    }

    private void UpdateScreen()
    {
        ApplyRequestedSize();
        if (!Raylib.IsWindowFullscreen() && !Raylib.IsWindowMinimized()
            && Raylib.GetScreenWidth() >= WindowPlacement.MinWidth && Raylib.GetScreenHeight() >= WindowPlacement.MinHeight)
        {
            (_windowedWidth, _windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        var dpi = Raylib.GetWindowScaleDPI();
        World.Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 96f * MathF.Max(1f, dpi.X));
        World.Screen.SetFullScreen(Raylib.IsWindowFullscreen());
    }

    public override void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        base.Dispose();
        new WindowPlacement(_windowedWidth, _windowedHeight, Raylib.IsWindowFullscreen()).Store(World.Storage);
        World.Storage.Save();
        World.Saves.SaveAll();
        World.AtomicFiles.WaitForWrites();
        World.Audio.Device = null;
        _audio.Dispose();
        if (World.Web.Client is IDisposable web)
        {
            World.Web.Client = null;
            web.Dispose();
        }
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
