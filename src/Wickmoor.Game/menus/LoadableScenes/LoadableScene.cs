namespace LoadableScenes;

/// <summary>
/// The game's scenes by catalogue value. The numbers are stored and compared, so they stay as they are
/// and are not consecutive; <see cref="ScenesLoader.GetSceneName"/> gives each one's scene name.
/// </summary>
public enum LoadableScene
{
    SplashIntro = 0,
    GameSplash = 5,
    PrivacyConsent = 6,
    PushNotificationsConsent = 7,
    Tutorial = 10,
    MainMenu = 20,
    Settings = 30,
    DifficultySelect_Premium = 50,
    Stats = 60,
    DifficultyWizzard = 100,
    LoadingScene = 200,
    Credits = 310,
    FindPartners = 320,
    MainBeginner = 400,
    MainNormal = 401,
    MainExpert = 402,
    ExpertManual = 500,
    Win = 600,
    WinSecondary = 601,
    Lose = 620,
    RateNoReward = 701,
    Undefined = 1000,
}
