namespace Wickmoor.Engine;

/// <summary>Something drawn in the world, collected by the render system each frame.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";

    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    internal int SortingLayerIndex { get; private set; } = 1;

    public string SortingLayer
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            if (SceneObject is not null)
            {
                SortingLayerIndex = World.Render.SortingLayers.IndexOf(value);
            }
        }
    }

    protected internal override void Awake()
    {
        SortingLayerIndex = World.Render.SortingLayers.IndexOf(_sortingLayerName);
    }

    protected internal override void OnEnable() => World.Render.Register(this);

    protected internal override void OnDisable() => World.Render.Unregister(this);

    /// <summary>Adds this renderer's commands to the frame's list.</summary>
    internal abstract void Emit(DrawList list);
}
