using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The bomb scene's camera moves that the bomb game starts itself.</summary>
public interface ICameraNavigation
{
    void ZoomInTo(SceneObject target, float targetOrthoValue, bool enableHelperTimer);
}
