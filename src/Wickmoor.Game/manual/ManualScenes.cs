using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Puts the Expert Manual's scenes (the viewer and the how-to-play slides) into a world's scene catalogue.</summary>
public static class ManualScenes
{
    public static void Register(GameWorld world)
    {
        ExpertManualSceneLayout.Register(world);
        HowToPlaySceneLayout.Register(world);
    }
}
