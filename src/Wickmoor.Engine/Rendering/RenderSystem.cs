namespace Wickmoor.Engine;

/// <summary>
/// Collects the enabled renderers each frame into a draw list in drawing order: sorting layer, then
/// order in layer, then farther before nearer (larger Z first), then the order they were emitted.
/// Two lists alternate so the one handed to the backend is never written while it is read.
/// </summary>
public sealed class RenderSystem
{
    private readonly GameWorld _world;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly DrawList[] _lists = { new(), new() };
    private readonly Comparison<DrawCommand> _order = DrawOrder.Compare;
    private int _current;

    internal RenderSystem(GameWorld world)
    {
        _world = world;
    }

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Extra emitters (the interface layer) called after the world's renderers.</summary>
    public List<Action<DrawList>> Emitters { get; } = new();

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (best is null || c.Depth < best.Depth)
                {
                    best = c;
                }
            }
            return best;
        }
    }

    public int RendererCount => _renderers.Count;

    /// <summary>The most recent frame's list.</summary>
    public DrawList Latest => _lists[_current];

    internal void Register(Renderer r) => _renderers.Add(r);
    internal void Unregister(Renderer r) => _renderers.Remove(r);
    internal void RegisterCamera(Camera c) => _cameras.Add(c);
    internal void UnregisterCamera(Camera c) => _cameras.Remove(c);

    internal DrawList BuildSnapshot()
    {
        _current ^= 1;
        var list = _lists[_current];
        list.Count = 0;
        list.Frame = _world.Time.FrameCount;
        list.ScreenSize = new System.Numerics.Vector2(_world.Screen.Width, _world.Screen.Height);
        var cam = MainCamera;
        list.Camera = cam?.Snapshot() ?? new CameraState(default, 5f, Color.Black, CameraEffectsState.None, false);
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Emit(list);
        }
        var worldCount = list.Count;
        // A comparer object would be wrapped in a new delegate by every Array.Sort call; the cached one is not.
        list.Items.AsSpan(0, worldCount).Sort(_order);
        for (var i = 0; i < Emitters.Count; i++)
        {
            Emitters[i](list);
        }
        return list;
    }

    private static class DrawOrder
    {
        public static int Compare(DrawCommand a, DrawCommand b)
        {
            if (a.SortingLayer != b.SortingLayer)
            {
                return a.SortingLayer < b.SortingLayer ? -1 : 1;
            }
            if (a.Order != b.Order)
            {
                return a.Order < b.Order ? -1 : 1;
            }
            if (a.Z != b.Z)
            {
                return a.Z > b.Z ? -1 : 1;
            }
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}
