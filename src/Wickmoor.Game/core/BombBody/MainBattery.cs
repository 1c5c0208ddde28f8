using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The bomb's battery, drawn at random from its templates.</summary>
public sealed class MainBattery : Component
{
    private bool _drawn;

    public IReadOnlyList<string> BatteryTemplates { get; set; } = Array.Empty<string>();
    public int batteryTypeIndex { get; private set; }
    private SceneObject? _battery;

    // Drawn when the scene wakes, before any module reads it in its Start.
    protected override void Awake()
    {
        Draw();
    }

    private void Draw()
    {
        if (!_drawn && BatteryTemplates.Count > 0)
        {
            batteryTypeIndex = RandomSource.NextInt(0, BatteryTemplates.Count);
            _drawn = true;
        }
    }

    protected override void Start()
    {
        Draw();
        if (BatteryTemplates.Count == 0)
        {
            World.Log.Error("The bomb has no batteries to draw from.");
            return;
        }
        _battery = World.Templates.Instantiate(BatteryTemplates[batteryTypeIndex], SceneObject);
        if (_battery is not null)
        {
            _battery.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
