using Wickmoor.Engine;

namespace Wickmoor.Desktop;

public static class Program
{
    public const string ShowcaseScene = "zz_EngineShowcase";

    public static int Main(string[] args)
    {
        NativeHeap.KeepLargeBlocksApart();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Exit codes: 0 done, 1 start-up failure, 2 bad command line.</summary>
    /// <param name="dataFolder">The user data folder to use instead of the user's own (tests).</param>
    /// <param name="environment">The environment variables the game reads instead of the process's (tests).</param>
    /// <param name="settings">The build settings instead of the settings file beside the executable (tests).</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, string? dataFolder = null,
        ISystemEnvironment? environment = null, BuildSettings? settings = null)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine($"error: {error}");
            stderr.WriteLine();
            stderr.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.ExportSoundsPath is { } soundsFolder)
        {
            return ExportSounds(soundsFolder, stdout, stderr);
        }

        var world = new GameWorld();
        using var sink = new DesktopLogSink(stderr);
        world.Log.Sink = sink.Write;
        world.Log.MinimumLevel = LogLevel.Info;
        var folder = DesktopHost.ConfigureWorld(world, dataFolder);
        if (environment is not null)
        {
            world.Environment = environment;
        }
        if (settings is not null)
        {
            world.Set(settings);
        }
        try
        {
            GameContent.Install(world, options.Launch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            stderr.WriteLine($"error: the game could not be set up: {e.Message}");
            return 1;
        }
        if (options.ExportManualPath is { } manualFolder)
        {
            return ExportManual(manualFolder, world, options.Launch, stdout, stderr);
        }

        // A bomb to play again starts in its own bomb scene, unless a scene is named.
        var scene = StartScene(world, options.Launch.StartScene ?? options.Launch.Bomb?.SceneName);
        if (scene is null)
        {
            stderr.WriteLine($"error: there is no scene called '{options.Launch.StartScene}'.");
            stderr.WriteLine($"Scenes: {string.Join(", ", SortedScenes(world))}");
            stderr.WriteLine();
            stderr.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        sink.OpenFile(Path.Combine(folder, DesktopHost.LogFileName));
        // A caller that hands in its own build settings (tests) gets no web service of ours. The game's own
        // service starts on its first need, and never before the first frame is on screen.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var embedded = settings is null ? ChooseService(world, options.ServiceAddress, folder, firstFrame.Task) : null;
        if (settings is null)
        {
            App.Services = new WickmoorAppServices();
        }
        // "Manual on your phone": nothing listens on the network address until a player opens that screen.
        using var phoneManual = settings is null
            ? new LanManualShare(options.PhoneManualAddress is { } ip ? () => ip : LocalNetworkAddress.Find, ManualsFor(embedded, folder, world.Log), world.MainThread, world.Log)
            : null;
        if (phoneManual is not null)
        {
            world.Set<ILocalManualShare>(phoneManual);
        }
        // From here a stop signal saves and closes like the window's close button (a signal that comes
        // while the window opens ends the game after its first frame).
        using var signals = new QuitSignals(world.App);
        DesktopHost host;
        try
        {
            host = new DesktopHost(world, options, firstScene: scene);
            host.FirstFrameShown += () => firstFrame.TrySetResult();
        }
        catch (InvalidOperationException e)
        {
            // Through the log, so the log file says why the run ended as well as the console.
            world.Log.Error(e.Message);
            return 1;
        }
        using (host)
        {
            if (!host.FirstSceneLoaded())
            {
                stderr.WriteLine($"error: the scene '{scene}' could not be loaded.");
                return 1;
            }
            if (scene != SceneGraph.FirstScene)
            {
                // A scene started by name skips the chain's first scene, which runs the application's
                // start-up (stored language, frame rate, vertical sync, cursor); it runs here instead.
                InitialConfig.Run(world);
            }
            try
            {
                var code = host.Run();
                if (signals.Received is { } signal)
                {
                    world.Log.Info($"{signal} received: the game saves what it holds and closes.");
                }
                return code;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The last word for a fault nothing else caught: say what it was, where the log is, and stop.
                world.Log.Error($"The game stopped on an unexpected fault: {e}");
                stderr.WriteLine(sink.LogPath is { } log ? $"The full log is in '{log}'." : "");
                return 1;
            }
        }
    }

    public const string ServiceAddressKey = "serviceUrl";

    /// <summary>
    /// The manuals the phones are served: those of the game's own service copy, or, when the game uses a
    /// shared service (or its copy did not start), a library of the same kind in the game's data folder.
    /// </summary>
    public static Func<Wickmoor.Service.ServiceState> ManualsFor(EmbeddedService? embedded, string dataFolder, Log log)
    {
        var own = new Lazy<Wickmoor.Service.ServiceState>(() => new Wickmoor.Service.ServiceState(
            new Wickmoor.Service.ServiceSettings { DataFolder = Path.Combine(dataFolder, EmbeddedService.FolderName), PrepareManualsAtStart = false },
            new Wickmoor.Service.GameLogProvider(log).CreateLogger("Wickmoor.Service")));
        return () =>
        {
            if (embedded is not null)
            {
                try
                {
                    return embedded.Demand().GetAwaiter().GetResult().State;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Its failure to start is logged already; the manuals do not need it.
                }
            }
            return own.Value;
        };
    }

    /// <summary>
    /// Where the game's web service is: the address of <c>--service</c> (kept for later runs; "local" forgets
    /// it), else the one kept from before, else one the build settings name, else a copy started in this
    /// process (returned, to be stopped when the game ends), whose web server starts on its first need and not
    /// before <paramref name="notBefore"/> completes. The game's web transport then answers what it asks of its
    /// copy at every start in process (<see cref="LocalAnswersClient"/>).
    /// </summary>
    public static EmbeddedService? ChooseService(GameWorld world, string? asked, string dataFolder, Task? notBefore = null)
    {
        world.MakeCurrent();
        var storage = world.Storage;
        if (asked == "local")
        {
            storage.DeleteKey(ServiceAddressKey);
        }
        else if (asked is not null)
        {
            storage.SetString(ServiceAddressKey, BuildSettings.NormaliseRoot(asked)!);
        }
        var build = BuildSettings.Current;
        var kept = BuildSettings.NormaliseRoot(storage.GetString(ServiceAddressKey, ""));
        if (kept is not null)
        {
            world.Set(build.WithWebServiceRoot(kept));
            world.Log.Info("[SERVICE] Using the game's web service at " + kept + ".");
            return null;
        }
        if (build.WebServiceRoot != BuildSettings.DefaultWebServiceRoot)
        {
            return null;
        }
        try
        {
            var embedded = EmbeddedService.Start(dataFolder, world.Log, world.MainThread, notBefore, world.Localization.CurrentCode);
            world.Set(build.WithWebServiceRoot(embedded.Root));
            if (world.Web.Client is { } transport and not LocalAnswersClient)
            {
                world.Web.Client = new LocalAnswersClient(transport, embedded);
            }
            return embedded;
        }
        catch (System.Net.Sockets.SocketException e)
        {
            world.Log.Error("[SERVICE] No loopback port for the game's own web service: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The scene to start in: the one asked for, else the first of the game's chain (the logo intro;
    /// without it the first by name, as scene names are numbered in chain order and "zz_" scenes are
    /// tools outside it), else the engine showcase. Null when the asked-for scene does not exist.
    /// </summary>
    public static string? StartScene(GameWorld world, string? asked)
    {
        if (asked is not null)
        {
            return world.SceneCatalog.Contains(asked) ? asked : null;
        }
        if (world.SceneCatalog.Contains(SceneGraph.FirstScene))
        {
            return SceneGraph.FirstScene;
        }
        foreach (var name in SortedScenes(world))
        {
            if (!name.StartsWith("zz_", StringComparison.Ordinal))
            {
                return name;
            }
        }
        return world.SceneCatalog.Contains(ShowcaseScene) ? ShowcaseScene : null;
    }

    private static int ExportSounds(string folder, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var files = new AtomicFiles(new DiskFileSystem(), new SystemWallClock(), new Log());
            foreach (var path in SoundBank.ExportWav(files, folder))
            {
                stdout.WriteLine(path);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"error: the sounds could not be written to '{folder}': {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// The manual of the language asked for with --language straight into <paramref name="folder"/>; without
    /// one, every language into a folder of its code. Each file written is printed on a line of its own.
    /// </summary>
    private static int ExportManual(string folder, GameWorld world, LaunchOptions launch, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var results = launch.Language is null
                ? ManualExport.WriteEveryLanguage(folder, world)
                : [(world.Localization.CurrentCode, ManualExport.Write(folder, world))];
            var complete = true;
            foreach (var (_, result) in results)
            {
                stdout.WriteLine(result.HtmlPath);
                if (result.PdfPath is { } pdf)
                {
                    stdout.WriteLine(pdf);
                }
                foreach (var problem in result.Problems)
                {
                    stderr.WriteLine($"error: {problem}");
                }
                complete &= result.Complete;
            }
            return complete ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            stderr.WriteLine($"error: the manual could not be written to '{folder}': {e.Message}");
            return 1;
        }
        catch (AggregateException e) when (e.InnerExceptions.All(i => i is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException))
        {
            stderr.WriteLine($"error: the manual could not be written to '{folder}': {e.InnerExceptions[0].Message}");
            return 1;
        }
    }

    private static List<string> SortedScenes(GameWorld world)
    {
        var names = new List<string>(world.SceneCatalog.Names);
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
