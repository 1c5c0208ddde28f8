using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An arrow wired as an object of its own: south steps its picker down, north up.</summary>
public sealed class CustomGameOptionArrow : LTC_Button
{
    public SceneObject? myPicker { get; set; }
    public ArrowDirection myDirection { get; set; }

    public override void ActionTriggered()
    {
        base.ActionTriggered();
        var picker = myPicker?.GetComponent<CustomOptionPicker>();
        if (picker is null)
        {
            World.Log.Error($"The arrow '{Name}' has no picker to step.");
            return;
        }
        if (myDirection == ArrowDirection.South)
        {
            picker.OptionDown(this);
        }
        else if (myDirection == ArrowDirection.North)
        {
            picker.OptionUp(this);
        }
    }
}
