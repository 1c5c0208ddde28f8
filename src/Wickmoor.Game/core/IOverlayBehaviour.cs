namespace Wickmoor;

/// <summary>What the bomb game asks of the scene's overlay: zooming out to the whole bomb and the explosion.</summary>
public interface IOverlayBehaviour
{
    void ZoomOut(float delayToCameraMovment, bool withSound);

    void ExplodeAndEndLevel(bool forcedByUser);
}
