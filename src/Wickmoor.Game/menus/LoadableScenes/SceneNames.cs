/*
 * Holds the one spelling of each scene name that registration, loading and the catalogue mapping
 * share. ScenesLoader turns LoadableScene values into these strings and finds values again by an
 * exact, case-sensitive comparison, so the whole string identifies a scene; a prefix such as 01a
 * occurs more than once.
 */
namespace LoadableScenes;

/// <summary>The names under which the scenes are stored; the engine and every load by name use exactly these.</summary>
public static class SceneNames
{
    public const string SplashIntro = "00a_TervaskLogo";
    public const string GameSplash = "00b_GameSplash";
    public const string PrivacyConsent = "00c_PrivacyConsent";
    public const string PushNotificationsConsent = "00d_PushConsent";
    public const string Tutorial = "01a_HowToPlay";
    public const string MainMenu = "01a_Start";
    public const string Settings = "01b_Settings";
    public const string DifficultySelect_Premium = "01c_DifficultySelect_Premium";
    public const string Stats = "01e_Stats";
    public const string DifficultyWizzard = "01g_CustomDifficultyWizzard";
    public const string LoadingScene = "01h_LoadingScene";
    public const string Credits = "01j_Credits";
    public const string FindPartners = "01k_FindPartners";
    /// <summary>
    /// No LoadableScene value maps to this name, so GetSceneByName answers Undefined for it; it can
    /// be requested by name through LevelManager.
    /// </summary>
    public const string PhoneManual = "01l_PhoneManual";
    public const string MainBeginner = "02a_MainBeginner";
    public const string MainNormal = "02b_MainNormal";
    public const string MainExpert = "02c_MainExpert";
    public const string ExpertManual = "02d_ExpertManual";
    public const string Win = "03a_Win";
    public const string WinSecondary = "03a_WinSecondary";
    public const string Lose = "03b_Lose";
    public const string RateNoReward = "03d_RateNoReward";
    public const string Undefined = "NONE";
}
