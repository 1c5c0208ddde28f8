using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Content for developers only: its object is removed as soon as it exists in a release build.</summary>
public sealed class DevBuildElement : Component
{
    protected override void Awake()
    {
        if (!Platform.AllowDebugElements)
        {
            SceneObject.Destroy();
        }
    }
}
