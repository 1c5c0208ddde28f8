/*
 * Pins the order in which one HeadlessHost step runs its phases. Hooks of several kinds append
 * labels to one shared list: two private recorder components, a scene loader, a render emitter,
 * two sequences, a tween and a posted main-thread action. The test arms them before the step,
 * steps once and compares the whole list, so a phase that is missing, repeated or out of place
 * fails it.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class FrameOrderTests
{
    private sealed class PhaseRecorder : Component, IOnTriggerEnter2D
    {
        public List<string> Log { get; set; } = null!;

        protected internal override void Start() => Log.Add("Start");
        protected internal override void FixedUpdate() => Log.Add("FixedUpdate");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
        public void OnTriggerEnter2D(Collider2D other) => Log.Add("trigger contact");
    }

    private sealed class DestroyRecorder : Component
    {
        public List<string> Log { get; set; } = null!;

        protected internal override void OnDestroy() => Log.Add("deferred destroy");
    }

    [Fact]
    public void OneFrameRunsItsPhasesInTheDocumentedOrder()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var world = host.World;
        // Equal to the frame step, so one frame holds exactly one FixedUpdate; a smaller value
        // could log it several times.
        world.Time.FixedDeltaTime = 0.02f;
        var log = new List<string>();

        world.SceneCatalog.Register("Next", _ => log.Add("scene load"));
        world.Render.Emitters.Add(_ => log.Add("render snapshot"));

        var recorder = world.Create("recorder");
        // The step under test also loads a scene, so both colliding objects are marked to outlive
        // that load.
        world.Scenes.KeepAcrossLoads(recorder);
        recorder.AddComponent<PhaseRecorder>(p => p.Log = log);
        recorder.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
        // Neither object is moved, so the two colliders overlap from the start. Only the recorder
        // has a handler, which gives a single contact entry.
        var other = world.Create("other");
        world.Scenes.KeepAcrossLoads(other);
        other.AddComponent<BoxCollider2D>();

        IEnumerator<Wait> Sequence(Wait wait, string label)
        {
            yield return wait;
            log.Add(label);
        }

        recorder.GetComponent<PhaseRecorder>()!.StartSequence(Sequence(Wait.NextFrame, "timed sequences"));
        recorder.GetComponent<PhaseRecorder>()!.StartSequence(Sequence(Wait.EndOfFrame, "end-of-frame sequences"));
        recorder.Transform.TweenLocalX(1f, 10f).OnUpdate(() => log.Add("tweens"));
        // Destruction is requested before the step, yet its label is expected only after the
        // end-of-frame sequences, because OnDestroy waits for that point in the frame.
        world.Create("doomed").AddComponent<DestroyRecorder>(d => d.Log = log).SceneObject.Destroy();
        world.Scenes.Load("Next");
        host.Keyboard.Press(Key.Space);
        // The label is chosen when the action runs, not when it is posted, so it reveals whether
        // the Space press has already reached the world's input.
        world.MainThread.Post(() => log.Add(world.Input.Keyboard.GetKey(Key.Space) ? "main-thread work after input poll" : "main-thread work before input poll"));

        host.Step();

        Assert.Equal(new[]
        {
            "main-thread work after input poll",
            "Start",
            "FixedUpdate",
            "Update",
            "timed sequences",
            "tweens",
            "LateUpdate",
            "trigger contact",
            "end-of-frame sequences",
            "deferred destroy",
            "scene load",
            "render snapshot",
        }, log);
    }
}
