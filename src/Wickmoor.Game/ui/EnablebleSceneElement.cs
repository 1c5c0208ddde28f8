using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One scene object an enabler switches on and off.</summary>
public sealed class EnablebleSceneElement
{
    public SceneObject? controlledObject { get; set; }

    public void EnableObject() => controlledObject?.SetActive(true);

    public void DisableObject() => controlledObject?.SetActive(false);
}
