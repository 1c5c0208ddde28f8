using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The whole screen, while the lose scene tells its story: a finger lifted from it skips to the end, once.</summary>
public sealed class LoseSkipPanel : Component, IOnTouchUp
{
    public LoseEffects? Effects { get; internal set; }

    public void OnTouchUp(Vector2 hitPoint)
    {
        Effects?.SkipAnimations();
        SceneObject.SetActive(false);
    }
}
