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
    private DrawKey[] _keys = new DrawKey[256];
    private DrawCommand[] _sorted = new DrawCommand[256];
    private int[] _order = new int[256];
    private int _orderCount;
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

    /// <summary>
    /// Every sprite the scenes' sprite renderers and interface pictures hold, shown now or not: what a
    /// backend may make ready before it is first drawn (a scene just loaded, say).
    /// </summary>
    public void CollectSprites(ISet<Sprite> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        CollectSprites(_world.Scenes.ActiveScene, into);
        foreach (var root in _world.Scenes.KeptScene.Roots)
        {
            CollectSprites(root, into);
        }
    }

    /// <summary>Every sprite one scene's sprite renderers and interface pictures hold (a scene built in the background, say).</summary>
    public static void CollectSprites(Scene scene, ISet<Sprite> into)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var root in scene.Roots)
        {
            CollectSpritesUnder(root, into);
        }
        into.UnionWith(scene.ExpectedSprites);
    }

    /// <summary>Every sprite an object and everything under it hold, shown now or not.</summary>
    public static void CollectSprites(SceneObject obj, ISet<Sprite> into)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(into);
        CollectSpritesUnder(obj, into);
    }

    private static void CollectSpritesUnder(SceneObject obj, ISet<Sprite> into)
    {
        foreach (var c in obj.Components)
        {
            var sprite = c switch
            {
                SpriteRenderer r => r.Sprite,
                Image i => i.Sprite,
                RawImage raw => raw.Texture,
                _ => null,
            };
            if (sprite is not null)
            {
                into.Add(sprite);
            }
            if (c is IHoldsSprites holder)
            {
                holder.CollectSprites(into);
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectSpritesUnder(t.GetChild(i).SceneObject, into);
        }
    }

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
        SortWorldItems(list);
        for (var i = 0; i < Emitters.Count; i++)
        {
            Emitters[i](list);
        }
        return list;
    }

    /// <summary>
    /// Sorts small keys rather than the commands themselves (large structs that a sort would copy again and
    /// again), then lays the commands out once in key order. A steady scene emits the same items in the same
    /// order frame after frame: last frame's order is tried first and kept when it still sorts the keys (the
    /// order is unique, the emit index breaking every tie), so the sort itself only runs after a change.
    /// </summary>
    private void SortWorldItems(DrawList list)
    {
        var n = list.Count;
        if (n < 2)
        {
            return;
        }
        if (_keys.Length < n)
        {
            _keys = new DrawKey[list.Items.Length];
        }
        var items = list.Items;
        var unordered = false;
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref items[i];
            _keys[i] = new DrawKey(c.SortingLayer, c.Order, c.Z, i);
            // A depth that is not a number orders nothing; the sort decides where such items go, every time.
            unordered |= float.IsNaN(c.Z);
        }
        if (unordered || _orderCount != n || !OrderStillSorts(n))
        {
            var keys = _keys.AsSpan(0, n);
            keys.Sort();
            if (_order.Length < n)
            {
                _order = new int[_keys.Length];
            }
            for (var i = 0; i < n; i++)
            {
                _order[i] = keys[i].Index;
            }
            _orderCount = n;
        }
        if (_sorted.Length < items.Length)
        {
            _sorted = new DrawCommand[items.Length];
        }
        for (var i = 0; i < n; i++)
        {
            _sorted[i] = items[_order[i]];
        }
        // The sorted copy becomes the list's storage; the old one is the next frame's scratch.
        list.Items = _sorted;
        _sorted = items;
    }

    /// <summary>True when last frame's order puts this frame's keys in strictly rising order.</summary>
    private bool OrderStillSorts(int n)
    {
        for (var i = 1; i < n; i++)
        {
            if (_keys[_order[i - 1]].CompareTo(_keys[_order[i]]) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    private readonly struct DrawKey : IComparable<DrawKey>
    {
        private readonly int _layer;
        private readonly int _order;
        private readonly float _z;

        public DrawKey(int layer, int order, float z, int index)
        {
            _layer = layer;
            _order = order;
            _z = z;
            Index = index;
        }

        public int Index { get; }

        public int CompareTo(DrawKey b)
        {
            if (_layer != b._layer)
            {
                return _layer < b._layer ? -1 : 1;
            }
            if (_order != b._order)
            {
                return _order < b._order ? -1 : 1;
            }
            if (_z != b._z)
            {
                return _z > b._z ? -1 : 1;
            }
            return Index.CompareTo(b.Index);
        }
    }
}
