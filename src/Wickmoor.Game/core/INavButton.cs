namespace Wickmoor;

/// <summary>A place on the bomb the camera can zoom onto, with the view size it zooms to.</summary>
public interface INavButton
{
    float targetCamOrthoSize { get; }
}
