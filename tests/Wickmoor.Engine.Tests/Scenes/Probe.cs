/*
 * Gives tests a component that logs its callbacks and can run test code from inside Awake, Start
 * and Update. A hook runs after its callback is logged, and Updates is raised first, so the first
 * OnUpdate sees 1. LateUpdate is not overridden and leaves no entry.
 */
namespace Wickmoor.Engine.Tests;

/// <summary>Writes every lifecycle call into a shared log as "tag.Method".</summary>
internal class Probe : Component
{
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public int Updates { get; private set; }

    protected internal override void Awake()
    {
        Log.Add(Tag + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Log.Add(Tag + ".OnEnable");

    protected internal override void Start()
    {
        Log.Add(Tag + ".Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Updates++;
        Log.Add(Tag + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Log.Add(Tag + ".OnDisable");

    protected internal override void OnDestroy() => Log.Add(Tag + ".OnDestroy");
}
