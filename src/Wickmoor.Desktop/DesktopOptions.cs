/*
 * Turns the command line into one immutable record of host settings, with the game's own launch
 * options nested inside. TryParse walks the arguments once, and each flag replaces the record, or
 * a separate launch record, with a changed copy. Helpers report a bad value by throwing
 * FormatException, which the loop catches and turns into the error text. Rules that span several
 * flags are checked after the loop, so the order of flags does not matter to them. Only when those
 * pass is the launch record attached; on failure the caller gets default options and a message.
 */
using System.Globalization;

namespace Wickmoor.Desktop;

/// <summary>
/// What the command line asked of the executable: the game's own launch options plus the window and
/// screenshot settings that only the desktop host cares about.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Width and Height hold these values when no flag was given, so a size equal to the default
    /// says nothing about the player's wish; SizeGiven does.
    /// </summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// Stays at the default until TryParse has accepted the whole command line.
    /// </summary>
    public LaunchOptions Launch { get; init; } = LaunchOptions.Default;
    public string? ScreenshotPath { get; init; }

    /// <summary>Write the primitives of the last frame of a <c>--frames</c> run here (see <see cref="DrawRecording"/>).</summary>
    public string? DrawRecordPath { get; init; }
    /// <summary>
    /// Null means no frame limit was asked for. A parsed value is at least 1, and a screenshot
    /// without --frames sets it to 1.
    /// </summary>
    public int? Frames { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool FullScreen { get; init; }

    /// <summary>The command line set the window's size (--width or --height).</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// The command line set the window (size or full screen): the stored full-screen state is not restored,
    /// so a window flag always gets the player out of a full screen they left the game in.
    /// </summary>
    public bool WindowGiven => SizeGiven || FullScreen;
    /// <summary>
    /// Seeing the flag does not end the parse: a bad argument after --help still makes TryParse
    /// fail.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>Write every synthesised sound as a WAV file into this folder and exit.</summary>
    public string? ExportSoundsPath { get; init; }

    /// <summary>The game's web service to use ("local" for the copy inside the game); kept for later runs.</summary>
    public string? ServiceAddress { get; init; }

    /// <summary>The address "Manual on your phone" shares the manual on, instead of the one found on the local network.</summary>
    public System.Net.IPAddress? PhoneManualAddress { get; init; }

    /// <summary>Write the Expert Manual (HTML and PDF) into this folder and exit.</summary>
    public string? ExportManualPath { get; init; }

    /// <summary>
    /// The ranges, module numbers and language codes in this text are written by hand, while
    /// TryParse takes them from WindowPlacement, ModuleDefinitions and GameLanguages. Change the
    /// two together. The indentation of the closing quotes sets how much leading space is stripped
    /// from each line.
    /// </summary>
    public const string Usage = """
        Usage: Wickmoor.Desktop [options]

          --scene NAME        start in the named scene (with a fresh game state)
          --seed N            fix the random source to seed N
          --platform NAME     simulate a platform, e.g. Android (touch and back-key behaviour)
          --modules LIST      module catalogue numbers (1 to 12) for the next bomb, comma separated (e.g. 2,6,7)
          --bomb CODE         play a bomb again by the code its result scene shows (e.g. N-482139-2.6.7.11)
          --screenshot FILE   write a PNG of the window after the last frame and exit
          --frames N          run N frames, then exit (with --screenshot: the frame that is saved)
          --draw-record FILE  with --frames: write what the last frame drew (quads, textures, blend modes) into FILE
          --width W           window width in pixels, 320 to 7680 (default: as last closed, else 1280)
          --height H          window height in pixels, 180 to 4320 (default: as last closed, else 720)
          --fullscreen        start full screen (without any window flag the last run's window is restored)
          --export-sounds DIR write every sound of the game as a 16-bit WAV file into DIR and exit
          --language CODE     play in this language for this run: en, fr, it, de, es, pt-BR, ru, pl, el or zh-CN
          --export-manual DIR write the Expert Manual as HTML and PDF and exit (no display needed): every
                              language into DIR/CODE/, or with --language that one language into DIR
          --service URL       use the game's web service at URL from now on ("local": the copy inside the game)
          --phone-address IP  share "Manual on your phone" on this address of the computer (default: its local network address)
          --help              show this text

        Keys: F3 frame-time overlay, Escape back / quit.
        """;

    /// <summary>Parses the arguments; a bad flag or value gives a message and no options.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Out parameters get their values first, so each return below leaves both set.
        options = new DesktopOptions();
        error = "";
        // Gathered apart from options and joined to it only at the end.
        var launch = LaunchOptions.Default;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current flag and moves i onto it, so the loop's own i++
            // then steps past it. It must be called once per flag, as a second call would consume
            // another argument.
            string Value()
            {
                // A following argument that starts with two dashes counts as the next flag, so
                // "--scene --seed 5" fails with "--scene needs a value." A single dash is let
                // through, which is what allows "--seed -5".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value.");
                }
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--help" or "-h" or "-?":
                        options = options with { ShowHelp = true };
                        break;
                    case "--scene":
                        // The name is passed on unchecked. As with the other flags that take a
                        // value, a repeat overwrites the earlier one.
                        launch = launch with { StartScene = Value() };
                        break;
                    case "--seed":
                        // The lowest int as minimum lets negative seeds through.
                        launch = launch with { Seed = ParseInt(arg, Value(), int.MinValue) };
                        break;
                    case "--platform":
                        var platform = Value();
                        // The parse is only a check; the launch options carry the name as typed.
                        if (!Platform.TryParse(platform, out _))
                        {
                            throw new FormatException($"--platform must be one of {string.Join(", ", Platform.Names)}, not '{platform}'.");
                        }
                        launch = launch with { Platform = platform };
                        break;
                    case "--modules":
                        launch = launch with { Modules = ParseList(arg, Value()) };
                        break;
                    case "--bomb":
                        if (!BombCode.TryParse(Value(), out var code, out var codeError))
                        {
                            // The code parser supplies the reason, and the flag's name is put in
                            // front of it.
                            throw new FormatException($"--bomb: {codeError}");
                        }
                        launch = launch with { Bomb = code };
                        break;
                    case "--screenshot":
                        options = options with { ScreenshotPath = Value() };
                        break;
                    case "--draw-record":
                        options = options with { DrawRecordPath = Value() };
                        break;
                    case "--frames":
                        options = options with { Frames = ParseInt(arg, Value(), 1) };
                        break;
                    case "--width":
                        // SizeGiven is set by either dimension. With --width alone, Height keeps
                        // its default and still counts as part of a given size.
                        options = options with { Width = ParseInt(arg, Value(), WindowPlacement.MinWidth, WindowPlacement.MaxWidth), SizeGiven = true };
                        break;
                    case "--height":
                        options = options with { Height = ParseInt(arg, Value(), WindowPlacement.MinHeight, WindowPlacement.MaxHeight), SizeGiven = true };
                        break;
                    case "--export-sounds":
                        options = options with { ExportSoundsPath = Value() };
                        break;
                    case "--language":
                        var language = Value();
                        if (GameLanguages.OfCode(language) is not { } known)
                        {
                            throw new FormatException($"--language must be one of {string.Join(", ", GameLanguages.Codes)}, not '{language}'.");
                        }
                        // Stores the code from the language table rather than the typed text.
                        launch = launch with { Language = known.Code };
                        break;
                    case "--export-manual":
                        options = options with { ExportManualPath = Value() };
                        break;
                    case "--service":
                        var address = Value();
                        // The word "local" must match exactly and skips the address check. For
                        // anything else NormaliseRoot only decides whether the address is
                        // accepted; what is stored is the text as typed.
                        if (address != "local" && BuildSettings.NormaliseRoot(address) is null)
                        {
                            throw new FormatException($"--service needs an http or https address (or local), not '{address}'.");
                        }
                        options = options with { ServiceAddress = address };
                        break;
                    case "--phone-address":
                        var ip = Value();
                        // IPAddress.TryParse also accepts IPv6, so the family is tested as well:
                        // "::1" parses but is refused here.
                        if (!System.Net.IPAddress.TryParse(ip, out var parsed) || parsed.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
                        {
                            throw new FormatException($"--phone-address needs an IPv4 address of this computer, not '{ip}'.");
                        }
                        options = options with { PhoneManualAddress = parsed };
                        break;
                    case "--fullscreen":
                        options = options with { FullScreen = true };
                        break;
                    default:
                        // Also reached by a bare word with no dashes, since there are no
                        // positional arguments.
                        throw new FormatException($"Unknown option '{arg}'.");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                // Throws away what earlier flags had set, so a caller never sees half a command
                // line.
                options = new DesktopOptions();
                return false;
            }
        }
        // Must come before the --draw-record check: with both --screenshot and --draw-record and
        // no --frames, this sets Frames to 1 and the check below then passes.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options = options with { Frames = 1 };
        }
        if (options.DrawRecordPath is not null && options.Frames is null)
        {
            error = "--draw-record needs --frames: it writes the last of them.";
            options = new DesktopOptions();
            return false;
        }
        // Tested after the loop, so the clash is found whichever flag came first.
        if (launch.Bomb is not null && (launch.Modules is not null || launch.Seed is not null))
        {
            error = "--bomb names the seed and the modules itself; leave out --seed and --modules.";
            options = new DesktopOptions();
            return false;
        }
        options = options with { Launch = launch };
        return true;
    }

    /// <summary>
    /// Only digits with an optional leading sign are accepted, whatever the system's culture: no
    /// spaces, separators or decimals. A number too large for an int, such as 3000000000, fails the
    /// same way and is reported as not a whole number.
    /// </summary>
    private static int ParseInt(string flag, string text, int minimum, int maximum = int.MaxValue)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"{flag} expects a whole number, not '{text}'.");
        }
        // Applies only when the caller set an upper limit, so that the message can name both ends.
        // Without one, only the minimum is tested below: "--frames 0" gives "--frames must be at
        // least 1, not 0."
        if (maximum != int.MaxValue && (v < minimum || v > maximum))
        {
            throw new FormatException($"{flag} must be between {minimum} and {maximum}, not {v}.");
        }
        if (v < minimum)
        {
            throw new FormatException($"{flag} must be at least {minimum}, not {v}.");
        }
        return v;
    }

    /// <summary>Catalogue numbers, each one of the catalogue's (1 to 12): anything else is refused here.</summary>
    private static int[] ParseList(string flag, string text)
    {
        // Trimming is needed because ParseInt refuses spaces, so "2, 6,7" gives 2, 6, 7. Empty
        // entries are kept and then fail as numbers, which refuses "2,,7" and a trailing comma.
        // Order and repeats pass through unchanged.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var list = new int[parts.Length];
        // Numbers count from 1, so the catalogue's size is also its highest valid number; with 12
        // entries, 13 is refused.
        var last = ModuleDefinitions.ModuleListForVersionState.Count;
        for (var i = 0; i < parts.Length; i++)
        {
            list[i] = ParseInt(flag, parts[i], 1, last);
        }
        return list;
    }
}
