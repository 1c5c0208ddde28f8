using Lattice.UI;
using LoadableScenes;

namespace Wickmoor;

/// <summary>After the win: the records and the bomb's breakdown, then the same kind of bomb again or the main menu.</summary>
public sealed class WinSecondaryScene : SceneManagerBase
{
    public LTC_Button? MainMenuButton { get; internal set; }
    public LTC_Button? TryAgainButton { get; internal set; }

    protected override void StartUp()
    {
        if (MainMenuButton is not null)
        {
            MainMenuButton.E_ActionTriggered += _ => LevelManager.Instance.LoadLevel(SceneNames.MainMenu);
        }
        if (TryAgainButton is not null)
        {
            TryAgainButton.E_ActionTriggered += _ => ButtonTryAgain.TryAgain();
        }
        base.StartUp();
    }
}
