using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Puts the scenes of the menus and of the scene chain into a world's scene catalogue.</summary>
public static class MenuScenes
{
    public static void Register(GameWorld world)
    {
        MenuAmbience.Register(world);
        SplashSceneLayouts.Register(world);
        MainMenuSceneLayout.Register(world);
        DifficultySelectSceneLayout.Register(world);
        LoadingSceneLayout.Register(world);
        SettingsSceneLayout.Register(world);
        ResultScenesLayout.Register(world);
        StatsSceneLayout.Register(world);
        ConsentSceneLayouts.Register(world);
        CreditsSceneLayout.Register(world);
        FindPartnersSceneLayout.Register(world);
        RateNoRewardSceneLayout.Register(world);
        PhoneManualSceneLayout.Register(world);
        CustomWizzardSceneLayout.Register(world);
    }
}
