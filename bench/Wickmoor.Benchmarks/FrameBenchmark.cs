using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// One frame of a busy scene: 1,000 moving, turning sprites that share one sprite and 50 endless tweens,
/// stepped by the headless host (every phase of the frame, up to the draw list).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int ObjectCount = 1000;
    private const int TweenCount = 50;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Create("Main Camera").AddComponent<Camera>();
        var dot = new Sprite("dot", 16, 16, c => c.FillRect(0, 0, 16, 16, Color.White));
        var objects = new List<SceneObject>(ObjectCount);
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = _host.World.Create("dot" + i);
            obj.Transform.LocalPosition = new Vector3(i % 40 * 0.4f - 8f, i / 40 * 0.4f - 5f, 0f);
            obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = dot;
                r.SortingOrder = i % 3;
            });
            obj.AddComponent<Drifter>(d => d.Phase = i * 0.1f);
            objects.Add(obj);
        }
        for (var i = 0; i < TweenCount; i++)
        {
            var target = objects[i * (ObjectCount / TweenCount)];
            target.Transform.TweenScale(new Vector2(1.5f, 1.5f), 0.5f + i * 0.01f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
        // Warm-up: first-frame work (starts, sprite drawings, list growth) and the JIT are behind us.
        _host.RunFrames(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawList Frame() => _host.Step();

    private sealed class Drifter : Component
    {
        public float Phase { get; set; }

        protected internal override void Update()
        {
            var t = (float)Time.Time + Phase;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + MathF.Cos(t) * 0.01f, p.Y + MathF.Sin(t) * 0.01f, p.Z);
            Transform.LocalRotation += 90f * Time.DeltaTime;
        }
    }
}
