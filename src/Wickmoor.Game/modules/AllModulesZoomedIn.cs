using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Switches on the controls of every module of the scene once they have set themselves up, as the camera
/// does when it zooms onto one; for screens that show modules without a bomb.
/// </summary>
public sealed class AllModulesZoomedIn : Component
{
    protected override void Start() => StartSequence(EnableAfterSetUp());

    private IEnumerator<Wait> EnableAfterSetUp()
    {
        yield return Wait.NextFrame;
        foreach (var m in World.Scenes.FindObjectsOfType<Module>())
        {
            m.EnableInternalClickability();
        }
    }
}
