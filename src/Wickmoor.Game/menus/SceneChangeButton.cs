using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Loads a scene by name when its button acts: it answers the "ActionTriggered" message of a standard
/// button on its object, and binds itself to a framework button there.
/// </summary>
public class SceneChangeButton : Component, IActionTriggered
{
    public string sceneToGoToName { get; set; } = "";

    protected override void Start()
    {
        if (GetComponent<LTC_Button>() is { } button)
        {
            button.E_ActionTriggered += _ => ActionTriggered();
        }
    }

    public virtual void ActionTriggered() => LevelManager.Instance.LoadLevel(sceneToGoToName);
}
