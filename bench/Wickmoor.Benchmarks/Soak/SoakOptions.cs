/*
 * Turns the soak command line into one set of options, starting from the defaults in the property
 * initialisers. TryParse walks the arguments from left to right and replaces the record with a
 * changed copy for each option, so a repeated option keeps its last value. The helpers refuse bad
 * text by throwing FormatException, which TryParse turns into a false result and a message.
 */
using System.Globalization;

namespace Wickmoor.Benchmarks.Soak;

/// <summary>The soak runner's knobs, from its command line (see bench/README.md).</summary>
internal sealed record SoakOptions
{
    /// <summary>
    /// Serves both as the default and as the list of names that ParserList accepts.
    /// </summary>
    public static readonly string[] AllParsers = ["player", "settings", "console", "translations", "fonts", "catalogue"];

    public int Games { get; init; } = 1000;
    public int Frames { get; init; } = 3000;
    public int Seed { get; init; } = 1;
    public int Files { get; init; } = 100_000;
    public IReadOnlyList<string> Parsers { get; init; } = AllParsers;
    /// <summary>
    /// Integer division gives 0 on a single processor, hence the floor of 1; 8 processors give 4.
    /// </summary>
    public int Parallel { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);
    /// <summary>
    /// When false, FontSoak judges the fonts in its own process and starts no children.
    /// </summary>
    public bool NativeFonts { get; init; } = true;
    public int FontSize { get; init; } = 96;

    /// <summary>Loads every damaged font natively, the check skipped: what the check keeps the game from.</summary>
    public bool UncheckedFonts { get; init; }

    /// <summary>
    /// The defaults and parser names are written out by hand here, so a change to an initialiser or
    /// to AllParsers must be repeated in this text.
    /// </summary>
    public const string Usage = """
        Usage: Wickmoor.Benchmarks soak [options]

          --games N        random-input bomb games to play (default 1000; 0 for none)
          --frames N       random frames in each game before it settles (default 3000)
          --seed N         first seed; game i and damaged file i use seed N + i (default 1)
          --files N        damaged copies per parser (default 100000; 0 for none)
          --parsers LIST   comma separated, of: player, settings, console, translations, fonts, catalogue (default all)
          --parallel N     games played side by side (default: half the processors)
          --no-native      judge damaged fonts with the check only, without loading the accepted ones natively
          --font-size N    pixel size the accepted fonts are rasterised at (default 96, the desktop's)
          --unchecked-fonts load every damaged font natively without the check first (shows what the check prevents;
                           crashes and hangs are then expected and reported)
        """;

    /// <summary>
    /// On failure, options still holds whatever was parsed before the bad argument.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out SoakOptions options, out string error)
    {
        options = new SoakOptions();
        error = "";
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                var arg = args[i];
                // Advances the loop's own index, so the value is not read again as an option: for
                // "--games 5 --no-native" it moves i from 0 to 1, and the loop goes on at 2. Only
                // the chosen switch arm calls it, so flags without a value consume nothing.
                string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value.");
                options = arg switch
                {
                    "--games" => options with { Games = Number(arg, Value(), 0) },
                    "--frames" => options with { Frames = Number(arg, Value(), 1) },
                    "--seed" => options with { Seed = Number(arg, Value(), int.MinValue / 2) },
                    "--files" => options with { Files = Number(arg, Value(), 0) },
                    "--parallel" => options with { Parallel = Number(arg, Value(), 1) },
                    "--font-size" => options with { FontSize = Number(arg, Value(), 8) },
                    "--no-native" => options with { NativeFonts = false },
                    "--unchecked-fonts" => options with { UncheckedFonts = true },
                    "--parsers" => options with { Parsers = ParserList(Value()) },
                    _ => throw new FormatException($"Unknown option '{arg}'."),
                };
            }
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The minimum is inclusive. Only digits with an optional leading sign pass, so "1,000", "1.5"
    /// and numbers too large for an int are refused with the same message.
    /// </summary>
    private static int Number(string flag, string text, int minimum) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= minimum
            ? v
            : throw new FormatException($"{flag} takes a whole number of at least {minimum}, not '{text}'.");

    /// <summary>
    /// Blank entries are dropped and names trimmed, so "fonts, ,player" gives two names. Matching
    /// is case-sensitive, and order and repeats are kept.
    /// </summary>
    private static string[] ParserList(string text)
    {
        var names = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (var n in names)
        {
            if (Array.IndexOf(AllParsers, n) < 0)
            {
                throw new FormatException($"There is no parser '{n}'; the parsers are {string.Join(", ", AllParsers)}.");
            }
        }
        return names;
    }
}
