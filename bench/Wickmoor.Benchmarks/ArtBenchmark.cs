/*
 * Times drawing and text work on fixed input. One recorded 512x512 drawing feeds both the pixel
 * and the SVG benchmark, so the two outputs can be compared for the same shapes. One font metrics
 * object serves the measuring and wrapping benchmarks. Both are field initialisers, so creating
 * them falls outside the timed methods. Each benchmark returns its result, which lets
 * BenchmarkDotNet consume it and keeps the work from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>Rasterising a 512x512 sprite of a dozen typical shapes, and measuring/wrapping text.</summary>
[MemoryDiagnoser]
public class ArtBenchmark
{
    private readonly ArtDrawing _sprite = ArtDrawing.Record(512, 512, Paint);
    private readonly FontMetrics _fonts = new(new Log());

    private static void Paint(ArtCanvas c)
    {
        c.FillRect(0, 0, 512, 512, Color.Hex("#202833"));
        c.FillRoundedRect(20, 20, 200, 120, 24, ArtGradient.Linear(new Vector2(20, 20), new Vector2(20, 140), Color.Hex("#6fb1ff"), Color.Hex("#1d4f91")));
        c.StrokeRoundedRect(20, 20, 200, 120, 24, Color.White, 4);
        c.FillCircle(350, 90, 70, ArtGradient.Radial(new Vector2(330, 70), 80, Color.Hex("#ffe08a"), Color.Hex("#c2410c")));
        c.StrokeCircle(350, 90, 70, Color.Black, 3);
        c.FillRing(100, 260, 30, 60, Color.Hex("#34d399"));
        c.FillPie(260, 260, 60, -90, 250, Color.Hex("#f472b6"));
        c.StrokeArc(400, 260, 55, 180, 180, Color.White, 10, StrokeCap.Round);
        // The five points trace a star whose edges cross, so the even-odd rule leaves its middle
        // unfilled.
        c.FillPolygon([new(30, 480), new(90, 340), new(150, 480), new(20, 390), new(160, 390)], Color.Hex("#facc15"), FillRule.EvenOdd);
        c.Polyline([new(180, 480), new(220, 360), new(260, 470), new(300, 370)], Color.Hex("#93c5fd"), 12, StrokeCap.Round);
        c.FillPath(new ArtPath().MoveTo(320, 470).CubicTo(340, 330, 460, 330, 490, 470).QuadTo(400, 420, 320, 470).Close(), Color.Hex("#a78bfa"));
        c.Glyphs("Wickmoor 0123456789", 10, 170, 14, Color.White);
    }

    [Benchmark]
    public RgbaImage RasterizeSprite() => _sprite.Rasterize();

    [Benchmark]
    public string Svg() => _sprite.ToSvg();

    [Benchmark]
    public float MeasureText() => _fonts.MeasureWidth("Cut the third wire if the serial number is odd.", 18f, false);

    /// <summary>
    /// Returns the line count, which depends on the wrapping having been done.
    /// </summary>
    [Benchmark]
    public int WrapText() => _fonts.WrapLines("Cut the third wire if the serial number is odd, otherwise cut the last blue wire.", 18f, false, 160f).Count;
}
