using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Lets the end of the bomb game stop the pointer ray casters on the same object.</summary>
public sealed class BombRaycaster : Component, IPointerRaycaster
{
    public void StopRaycasting()
    {
        foreach (var caster in SceneObject.GetComponents<LTC_Raycaster>())
        {
            caster.StopRaycasting();
        }
    }
}
