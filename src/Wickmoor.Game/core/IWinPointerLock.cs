namespace Wickmoor;

/// <summary>
/// The pointers that must go once the bomb is defused: the focus pointer becomes unavailable and hides at
/// once, the software cursor stays off until the next scene.
/// </summary>
public interface IWinPointerLock
{
    void HideFocusPointerForGood();

    void DisableSoftwareCursorUntilNextScene();
}
