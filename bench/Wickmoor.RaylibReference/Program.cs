using System.Globalization;
using Raylib_cs;

namespace Wickmoor.RaylibReference;

/// <summary>
/// The reference the game's start-up is measured against: a bare Raylib-cs window opened the way the game
/// opens its own (same flags and size), cleared every frame. It prints <see cref="FirstFrameLine"/> once
/// its first frame is on screen, runs the frames asked for and closes.
/// <code>Wickmoor.RaylibReference bare [--frames N] [--width W] [--height H]</code>
/// </summary>
public static class Program
{
    public const string FirstFrameLine = "first frame";

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("error: say what to run: bare");
            return 2;
        }
        if (!Options.TryParse(args.AsSpan(1), out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            return 2;
        }
        switch (args[0])
        {
            case "bare":
                return Bare(options);
            default:
                Console.Error.WriteLine($"error: unknown mode '{args[0]}' (bare)");
                return 2;
        }
    }

    private static int Bare(Options options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Raylib reference");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: no window (is a display available?)");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        var background = new Color(18, 20, 26, 255);
        for (var frame = 1; frame <= options.Frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.EndDrawing();
            if (frame == 1)
            {
                Console.Out.WriteLine(FirstFrameLine);
                Console.Out.Flush();
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private readonly record struct Options(int Frames, int Width, int Height)
    {
        public static bool TryParse(ReadOnlySpan<string> args, out Options options, out string error)
        {
            options = new Options(60, 1280, 720);
            error = "";
            for (var i = 0; i < args.Length; i++)
            {
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                {
                    error = $"{args[i]} needs a positive whole number";
                    return false;
                }
                switch (args[i])
                {
                    case "--frames": options = options with { Frames = n }; break;
                    case "--width": options = options with { Width = n }; break;
                    case "--height": options = options with { Height = n }; break;
                    default:
                        error = $"unknown option '{args[i]}'";
                        return false;
                }
                i++;
            }
            return true;
        }
    }
}
