using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One position of a dial: its value, and the small light (its first child) shown while the pointer rests on it.</summary>
public sealed class T11LabelHitArea : Component
{
    public int labelValue { get; internal set; }

    private SpriteRenderer? _light;

    protected override void Awake()
    {
        var children = Transform.Children;
        _light = children.Count > 0 ? children[0].SceneObject.GetComponent<SpriteRenderer>() : null;
    }

    public bool IsLit => _light is { Enabled: true };

    public void ShowLight(bool on)
    {
        if (_light is not null)
        {
            _light.Enabled = on;
        }
    }
}
