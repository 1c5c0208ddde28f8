using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Marks the canvas that holds the push notices and the permission dialog.</summary>
public sealed class PushNoticeCanvas : Component
{
    public Canvas Canvas => SceneObject.GetComponent<Canvas>()!;
}
