using System.Globalization;
using Raylib_cs;

namespace Wickmoor.RaylibReference;

/// <summary>
/// What the game is measured against, with Raylib-cs alone.
/// <para><c>bare</c>: a bare window opened the way the game opens its own (same flags and size), cleared every
/// frame, for the start-up. It prints <see cref="FirstFrameLine"/> once its first frame is on screen, runs the
/// frames asked for and closes.</para>
/// <para><c>draw</c>: the drawing, as fast as it goes (no vertical sync, no frame cap, as the game's measured
/// runs): every frame the given number of textured quads, alpha blended, from mipmapped textures sampled
/// trilinearly, the texture changing and the blend mode switching the given number of times in the frame,
/// the quads covering the given fill (in whole windows, overlaps counted) between them. It prints
/// <see cref="SteadyLine"/> with the average frame from a third of the way to the one before the last.</para>
/// <para><c>replay FILE</c>: the very primitives of a frame the game recorded (<c>--draw-record</c>: its quads in
/// order, its changes of texture and blend mode), drawn every frame as fast as it goes, with textures of the
/// same sizes (mipmapped, sampled trilinearly) made here; prints <see cref="SteadyLine"/> as <c>draw</c> does.</para>
/// <code>Wickmoor.RaylibReference bare [--frames N] [--width W] [--height H]
/// Wickmoor.RaylibReference draw --quads Q --textures T --blends B --fill F [--frames N] [--width W] [--height H]
/// Wickmoor.RaylibReference replay FILE [--frames N] [--width W] [--height H]</code>
/// </summary>
public static class Program
{
    public const string FirstFrameLine = "first frame";
    public const string SteadyLine = "steady frames: ";

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("error: say what to run: bare");
            return 2;
        }
        var file = args is ["replay", var named, ..] ? named : null;
        if (!Options.TryParse(args.AsSpan(file is null ? 1 : 2), out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            return 2;
        }
        switch (args[0])
        {
            case "bare":
                return Bare(options);
            case "replay" when file is not null:
                return Replay(file, options);
            case "replay":
                Console.Error.WriteLine("error: replay needs the file the game recorded (--draw-record)");
                return 2;
            case "draw" when options.Quads > 0:
                return Draw(options);
            case "draw":
                Console.Error.WriteLine("error: draw needs --quads (and --textures, --blends, --fill)");
                return 2;
            default:
                Console.Error.WriteLine($"error: unknown mode '{args[0]}' (bare, draw, replay)");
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

    /// <summary>Opens the drawing runs' window with no frame cap; false, with the reason on standard error, when none opens.</summary>
    private static bool OpenUncappedWindow(Options options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Raylib reference");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: no window (is a display available?)");
            return false;
        }
        Raylib.SetTargetFPS(0);
        return true;
    }

    private static int Draw(Options options)
    {
        if (!OpenUncappedWindow(options))
        {
            return 1;
        }
        var textures = new Texture2D[Math.Clamp(options.Textures, 1, options.Quads)];
        for (var t = 0; t < textures.Length; t++)
        {
            // A soft disc with a rim, in a colour of its own: alpha that varies, as the game's art has.
            var image = Raylib.GenImageColor(128, 128, Color.Blank);
            var tint = new Color((byte)(60 + t * 37 % 190), (byte)(90 + t * 53 % 160), (byte)(120 + t * 71 % 130), (byte)255);
            Raylib.ImageDrawCircle(ref image, 64, 64, 60, Raylib.ColorAlpha(tint, 0.6f));
            Raylib.ImageDrawCircle(ref image, 64, 64, 44, tint);
            Raylib.ImageMipmaps(ref image);
            textures[t] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(textures[t], TextureFilter.Trilinear);
        }
        var w = options.Width;
        var h = options.Height;
        var side = MathF.Sqrt((float)(options.Fill * w * h / options.Quads));
        var perTexture = Math.Max(1, options.Quads / textures.Length);
        var perBlend = options.Blends > 0 ? Math.Max(1, options.Quads / (options.Blends + 1)) : int.MaxValue;
        var background = new Color(18, 20, 26, 255);
        var steady = new SteadyFrames(options.Frames);
        for (var frame = 1; frame <= options.Frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            var premultiplied = false;
            for (var q = 0; q < options.Quads; q++)
            {
                if (q > 0 && q % perBlend == 0)
                {
                    premultiplied = !premultiplied;
                    Raylib.EndBlendMode();
                    if (premultiplied)
                    {
                        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    }
                }
                var texture = textures[Math.Min(q / perTexture, textures.Length - 1)];
                // Spread over the window, each one whole on it (a square larger than the window is centred).
                var x = side >= w ? (w - side) / 2 : (q * 0.618034f % 1f) * (w - side);
                var y = side >= h ? (h - side) / 2 : (q * 0.381966f % 1f) * (h - side);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 128, 128), new Rectangle(x, y, side, side), System.Numerics.Vector2.Zero, 0f,
                    new Color((byte)255, (byte)255, (byte)255, (byte)230));
            }
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
            steady.FrameDone(frame);
            if (frame == 1)
            {
                Console.Out.WriteLine(FirstFrameLine);
                Console.Out.Flush();
            }
        }
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }
        Raylib.CloseWindow();
        Console.Out.WriteLine(steady.Line);
        return 0;
    }

    /// <summary>The steady frame: the mean of the frames after the first third, which start-up and first uploads slow.</summary>
    private sealed class SteadyFrames(int frames)
    {
        private readonly int _from = Math.Max(1, frames / 3);
        private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
        private double _fromMs;
        private double _toMs;

        public void FrameDone(int frame)
        {
            if (frame == _from)
            {
                _fromMs = _clock.Elapsed.TotalMilliseconds;
            }
            _toMs = _clock.Elapsed.TotalMilliseconds;
        }

        public string Line => string.Create(CultureInfo.InvariantCulture, $"{SteadyLine}{(_toMs - _fromMs) / Math.Max(1, frames - _from):0.000} ms");
    }

    private abstract record Step;

    private sealed record BindStep(uint Texture) : Step;

    private sealed record BlendStep(int Mode) : Step;

    private sealed record QuadStep(System.Numerics.Vector2[] Corners, float U0, float V0, float U1, float V1, Color Color) : Step;

    private static int Replay(string file, Options options)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot read '{file}': {e.Message}");
            return 1;
        }
        if (!OpenUncappedWindow(options))
        {
            return 1;
        }
        var made = new Dictionary<uint, Texture2D>();
        var steps = new List<Step>();
        var inv = CultureInfo.InvariantCulture;
        foreach (var line in lines)
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f is ["texture", var id, var tw, var th])
            {
                var key = uint.Parse(id, inv);
                int w = int.Parse(tw, inv), h = int.Parse(th, inv);
                if (w <= 1 && h <= 1)
                {
                    steps.Add(new BindStep(Rlgl.GetTextureIdDefault()));
                    continue;
                }
                if (!made.TryGetValue(key, out var texture))
                {
                    var image = Raylib.GenImageGradientRadial(w, h, 0.4f, Color.White, Raylib.ColorAlpha(Color.SkyBlue, 0.3f));
                    Raylib.ImageMipmaps(ref image);
                    texture = Raylib.LoadTextureFromImage(image);
                    Raylib.UnloadImage(image);
                    Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                    Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                    made[key] = texture;
                }
                steps.Add(new BindStep(texture.Id));
            }
            else if (f is ["blend", var mode])
            {
                steps.Add(new BlendStep(int.Parse(mode, inv)));
            }
            else if (f.Length == 17 && f[0] == "quad")
            {
                var v = new float[16];
                for (var i = 0; i < 16; i++)
                {
                    v[i] = float.Parse(f[i + 1], inv);
                }
                steps.Add(new QuadStep(
                    [new(v[0], v[1]), new(v[2], v[3]), new(v[4], v[5]), new(v[6], v[7])], v[8], v[9], v[10], v[11],
                    new Color((byte)v[12], (byte)v[13], (byte)v[14], (byte)v[15])));
            }
        }
        var background = new Color(18, 20, 26, 255);
        var steady = new SteadyFrames(options.Frames);
        for (var frame = 1; frame <= options.Frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Rlgl.DisableBackfaceCulling();
            foreach (var step in steps)
            {
                switch (step)
                {
                    case BindStep b:
                        Rlgl.SetTexture(b.Texture);
                        break;
                    case BlendStep { Mode: var mode }:
                        Raylib.EndBlendMode();
                        if (mode != (int)BlendMode.Alpha)
                        {
                            Raylib.BeginBlendMode((BlendMode)mode);
                        }
                        break;
                    case QuadStep q:
                        Rlgl.CheckRenderBatchLimit(4);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                        Rlgl.TexCoord2f(q.U0, q.V0);
                        Rlgl.Vertex2f(q.Corners[0].X, q.Corners[0].Y);
                        Rlgl.TexCoord2f(q.U0, q.V1);
                        Rlgl.Vertex2f(q.Corners[1].X, q.Corners[1].Y);
                        Rlgl.TexCoord2f(q.U1, q.V1);
                        Rlgl.Vertex2f(q.Corners[2].X, q.Corners[2].Y);
                        Rlgl.TexCoord2f(q.U1, q.V0);
                        Rlgl.Vertex2f(q.Corners[3].X, q.Corners[3].Y);
                        Rlgl.End();
                        break;
                }
            }
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
            steady.FrameDone(frame);
        }
        foreach (var t in made.Values)
        {
            Raylib.UnloadTexture(t);
        }
        Raylib.CloseWindow();
        Console.Out.WriteLine(steady.Line);
        return 0;
    }

    private readonly record struct Options(int Frames, int Width, int Height, int Quads, int Textures, int Blends, double Fill)
    {
        public static bool TryParse(ReadOnlySpan<string> args, out Options options, out string error)
        {
            options = new Options(60, 1280, 720, 0, 1, 0, 1);
            error = "";
            for (var i = 0; i < args.Length; i++)
            {
                if (args[i] == "--fill" && i + 1 < args.Length
                    && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) && fill > 0 && fill < 1000)
                {
                    options = options with { Fill = fill };
                    i++;
                    continue;
                }
                if (args[i] == "--fill")
                {
                    error = "--fill needs a positive number of windows";
                    return false;
                }
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                    || (n <= 0 && args[i] != "--blends"))
                {
                    error = $"{args[i]} needs a positive whole number";
                    return false;
                }
                switch (args[i])
                {
                    case "--frames": options = options with { Frames = n }; break;
                    case "--width": options = options with { Width = n }; break;
                    case "--height": options = options with { Height = n }; break;
                    case "--quads": options = options with { Quads = n }; break;
                    case "--textures": options = options with { Textures = n }; break;
                    case "--blends": options = options with { Blends = n }; break;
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
