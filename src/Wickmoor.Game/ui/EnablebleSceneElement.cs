using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One scene object an enabler switches on and off.</summary>
public sealed class EnablebleSceneElement
{
    public SceneObject? ControlledObject { get; set; }

    public void EnableObject() => ControlledObject?.SetActive(true);

    public void DisableObject() => ControlledObject?.SetActive(false);
}
