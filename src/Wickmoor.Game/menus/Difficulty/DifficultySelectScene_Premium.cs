using Lattice.UI;
using LoadableScenes;

namespace Wickmoor;

/// <summary>
/// One tap turns into a whole set of game settings: tutorial, beginner, normal and expert bombs start
/// through the loading scene; custom opens the wizard. Coming here always clears a custom game chosen before.
/// </summary>
public sealed class DifficultySelectScene_Premium : SceneManagerBase
{
    public LTC_Button? tutorialButton { get; internal set; }
    public LTC_Button? beginnerButton { get; internal set; }
    public LTC_Button? normalButton { get; internal set; }
    public LTC_Button? expertButton { get; internal set; }
    public LTC_Button? customButton { get; internal set; }

    private sealed class Arrival
    {
        public bool FocusCustom;
    }

    /// <summary>The next start of this screen puts the focus on the custom card (the player comes back from it).</summary>
    public static void FocusCustomOnArrival() => Wickmoor.Engine.GameWorld.Current.Get(static () => new Arrival()).FocusCustom = true;

    protected override void Awake()
    {
        if (customButton is not null)
        {
            MenuSceneKit.HideUnlessInBuild(customButton, SceneNames.DifficultyWizzard);
        }
    }

    protected override void StartUp()
    {
        var state = App.State;
        state.CustomModulesList = new List<ModuleDeffinition>(6);
        state.UseCustomModules = false;
        state.DistractionEnabled = true;
        state.IsUntimed = false;
        Bind(tutorialButton, OnTutorialButtonClicked);
        Bind(beginnerButton, OnBeginnerButtonClicked);
        Bind(normalButton, OnNormalButtonClicked);
        Bind(expertButton, OnExpertButtonClicked);
        Bind(customButton, OnCustomButtonClicked);
        base.StartUp();
        var arrival = World.Get(static () => new Arrival());
        if (arrival.FocusCustom && customButton?.GetComponent<FocusableElement>() is { } custom)
        {
            // After the reset by priority that the start has asked for, which would take the Beginner card.
            FocusNavigationManager.I?.ResetFocusSituationOnto(new[] { custom }, 0.05f);
        }
        arrival.FocusCustom = false;
    }

    public void OnTutorialButtonClicked() =>
        GameStarter.StartBomb(false, SceneNames.MainBeginner, ModulesDifficulty.Tutorial, TimeDifficulty.Beginner);

    public void OnBeginnerButtonClicked() =>
        GameStarter.StartBomb(true, SceneNames.MainBeginner, ModulesDifficulty.Beginner, TimeDifficulty.Beginner);

    public void OnNormalButtonClicked() =>
        GameStarter.StartBomb(true, SceneNames.MainNormal, ModulesDifficulty.Normal, TimeDifficulty.Normal);

    public void OnExpertButtonClicked() =>
        GameStarter.StartBomb(true, SceneNames.MainExpert, ModulesDifficulty.Expert, TimeDifficulty.Expert);

    public void OnCustomButtonClicked() => LevelManager.Instance.LoadLevel(SceneNames.DifficultyWizzard);

    private static void Bind(LTC_Button? button, Action action)
    {
        if (button is not null)
        {
            button.E_ActionTriggered += _ => action();
        }
    }
}
