using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The bomb's battery, drawn at random from its templates.</summary>
public sealed class MainBattery : Component
{
    public IReadOnlyList<string> batteryTemplates { get; set; } = Array.Empty<string>();
    public int batteryTypeIndex { get; private set; }
    public SceneObject? battery { get; private set; }

    protected override void Start()
    {
        if (batteryTemplates.Count == 0)
        {
            World.Log.Error("The bomb has no batteries to draw from.");
            return;
        }
        batteryTypeIndex = RandomSource.NextInt(0, batteryTemplates.Count);
        battery = World.Templates.Instantiate(batteryTemplates[batteryTypeIndex], SceneObject);
        if (battery is not null)
        {
            battery.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
