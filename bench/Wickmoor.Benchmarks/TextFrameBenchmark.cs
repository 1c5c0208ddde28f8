using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// Frames of a text-heavy screen: 150 wrapped world paragraphs, 50 styled world labels and 100 interface
/// labels, none of them changing (they were laid out once), plus, in the second case, a clock whose one-line
/// text changes every frame, stepped by the headless host up to the draw list.
/// </summary>
[MemoryDiagnoser]
public class TextFrameBenchmark
{
    private const string Paragraph = "Cut the third wire only if the serial number ends in an odd digit; otherwise wait for the light.";

    private HeadlessHost _host = null!;
    private TextLabel _clock = null!;
    private string[] _digits = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Create("Main Camera").AddComponent<Camera>();
        for (var i = 0; i < 200; i++)
        {
            var o = _host.World.Create("label" + i);
            o.Transform.LocalPosition = new Vector3(i % 20 - 10f, i / 20 - 5f, 0f);
            o.AddComponent<TextLabel>(t =>
            {
                t.Text = i < 150 ? Paragraph : "<b>Press</b> the <color=#FF3030>red</color> button";
                t.BoxSize = new Vector2(3f, 2f);
                t.FontSize = 0.2f;
            });
        }
        var canvas = InterfaceBuilder.Canvas(_host.World, "ui");
        for (var i = 0; i < 100; i++)
        {
            var rt = InterfaceBuilder.Node("ui" + i, canvas.SceneObject, new Vector2(0.5f), new Vector2(i % 10 * 150 - 700, i / 10 * 90 - 450), new Vector2(140, 80));
            rt.SceneObject.AddComponent<TextLabel>(t =>
            {
                t.Text = "Menu entry " + i;
                t.FontSize = 24f;
            });
        }
        _clock = _host.World.Create("clock").AddComponent<TextLabel>(t =>
        {
            t.Text = "05:00";
            t.BoxSize = new Vector2(2f, 1f);
        });
        _digits = Enumerable.Range(0, 60).Select(s => $"04:{s:00}").ToArray();
        _host.RunFrames(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public DrawList UnchangedLabels() => _host.Step();

    [Benchmark]
    public DrawList WithAChangingClock()
    {
        _clock.Text = _digits[_frame++ % _digits.Length];
        return _host.Step();
    }
}
