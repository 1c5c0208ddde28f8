namespace Wickmoor.Engine;

public enum CanvasRenderMode : byte
{
    /// <summary>Drawn over everything, after the camera's image effects.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn through its camera, over the world and under the camera's image effects.</summary>
    ScreenSpaceCamera,
}
