using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The bomb's battery, drawn at random from its templates.</summary>
public sealed class MainBattery : Component
{
    private bool _drawn;

    public IReadOnlyList<string> batteryTemplates { get; set; } = Array.Empty<string>();
    public int batteryTypeIndex { get; private set; }
    public SceneObject? battery { get; private set; }

    // Drawn when the scene wakes, before any module reads it in its Start.
    protected override void Awake()
    {
        Draw();
    }

    private void Draw()
    {
        if (!_drawn && batteryTemplates.Count > 0)
        {
            batteryTypeIndex = RandomSource.NextInt(0, batteryTemplates.Count);
            _drawn = true;
        }
    }

    protected override void Start()
    {
        Draw();
        if (batteryTemplates.Count == 0)
        {
            World.Log.Error("The bomb has no batteries to draw from.");
            return;
        }
        battery = World.Templates.Instantiate(batteryTemplates[batteryTypeIndex], SceneObject);
        if (battery is not null)
        {
            battery.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
