/*
 * Checks the order of component callbacks by stepping a headless host and comparing a recorded
 * call list. Awake and OnEnable run inside AddComponent, while Start waits for the first step. The
 * list is cleared between the two phases, so the second comparison covers only the calls made
 * after it.
 */
namespace Wickmoor.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        public string Tag { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Tag + "Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + "OnEnable");
        protected internal override void Start() => Calls.Add(Tag + "Start");
        protected internal override void Update() => Calls.Add(Tag + "Update");
        protected internal override void LateUpdate() => Calls.Add(Tag + "LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Tag + "OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + "OnDestroy");
    }

    [Fact]
    public void StartRunsBeforeFirstUpdateAndDestroyIsDeferred()
    {
        using var host = new HeadlessHost();
        var obj = host.World.Create("a");
        var r = obj.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
        r.Calls.Clear();
        obj.Destroy();
        // Destroy takes effect at the end of the next step, so the object still gets one more
        // Update and LateUpdate.
        Assert.False(obj.IsDestroyed);
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
    }
}
