using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Switches a list of scene objects on (it does so when it wakes) or off, in list order.</summary>
public sealed class SceneElementsEnabler : Component
{
    public List<EnablebleSceneElement> controlledElements { get; } = new();

    protected override void Awake() => EnableObjects();

    public void EnableObjects()
    {
        foreach (var e in controlledElements)
        {
            e.EnableObject();
        }
    }

    public void DisableObjects()
    {
        foreach (var e in controlledElements)
        {
            e.DisableObject();
        }
    }
}
