using Lattice.UI;
using LoadableScenes;

namespace Wickmoor;

/// <summary>
/// After an explosion: the dead are added to the lifetime total, and the quotation, the newspaper and the
/// breakdown are told before the try again and main menu buttons come.
/// </summary>
public sealed class LoseScene : SceneManagerBase
{
    public LTC_Button? TryAgainButton { get; internal set; }
    public LTC_Button? MainMenuButton { get; internal set; }
    public LoseEffects? Effects { get; internal set; }
    public LoseCiviliansCount? Civilians { get; internal set; }

    protected override void StartUp()
    {
        if (TryAgainButton is not null)
        {
            TryAgainButton.E_ActionTriggered += _ => ButtonTryAgain.TryAgain();
            TryAgainButton.Hide(0f, true);
        }
        if (MainMenuButton is not null)
        {
            MainMenuButton.E_ActionTriggered += _ => LevelManager.Instance.LoadLevel(SceneNames.MainMenu);
            MainMenuButton.Hide(0f, true);
        }
        Civilians?.AddKilledToTotal();
        PersistentData.RequestSave();
        base.StartUp();
        Effects?.StartSequence();
    }

    /// <summary>Back goes to the main menu once the buttons are there; before, a press only tells the rest of the story.</summary>
    public override void LoadBackScene(LTC_Clickable? clickable)
    {
        if (Effects is { ButtonsShown: false })
        {
            return;
        }
        base.LoadBackScene(clickable);
    }
}
