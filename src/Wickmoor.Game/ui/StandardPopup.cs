using Lattice.Audio;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A popup with a closing panel behind it. "ShowPopup" switches body and panel on and plays the show
/// animation; "ClosePopup" turns the panel off at once and leaves the body to the closing animation,
/// which ends by calling <see cref="DisablePopup"/>. While it is open, the scene-change buttons of the
/// scene do not answer game buttons.
/// </summary>
public sealed class StandardPopup : Component, IShowPopup, IClosePopup
{
    public const string ShowParameter = "showPopup";
    public const string PopupReason = "popupShown";

    public SceneObject? myBody { get; internal set; }
    public SceneObject? myClosingPanel { get; internal set; }
    public StandardButton? myClosingButton { get; internal set; }
    public AudioClip? _showSound { get; set; }
    public Animator? myAnimator { get; set; }

    public bool IsOpen { get; private set; }

    protected override void Awake() => myAnimator ??= GetComponent<Animator>();

    public void ShowPopup()
    {
        if (_showSound is not null)
        {
            SoundManager.Instance?.PlayRandomizedSfx(_showSound, 0.9f, 1.1f, true, 0.5f);
        }
        myBody?.SetActive(true);
        myAnimator?.SetBool(ShowParameter, true);
        if (myClosingButton is not null)
        {
            myClosingButton.SceneObject.Layer = StandardButton.InteractiveLayer;
        }
        myClosingPanel?.SetActive(true);
        IsOpen = true;
        SetSceneButtonsListening(false);
    }

    public void ClosePopup(bool byPlayer)
    {
        myAnimator?.SetBool(ShowParameter, false);
        if (myClosingButton is not null)
        {
            myClosingButton.SceneObject.Layer = StandardButton.OutOfReachLayer;
        }
        myClosingPanel?.SetActive(false);
        IsOpen = false;
        SetSceneButtonsListening(true);
    }

    /// <summary>Switches body and panel off; the end of the closing animation calls it.</summary>
    public void DisablePopup()
    {
        myBody?.SetActive(false);
        myClosingPanel?.SetActive(false);
        IsOpen = false;
        SetSceneButtonsListening(true);
    }

    private void SetSceneButtonsListening(bool listen)
    {
        foreach (var button in World.Scenes.FindObjectsOfType<LTC_SceneChangeButton>(true))
        {
            var triggerers = button.SceneObject.GetComponents<LTC_GameButtonTriggerer>();
            foreach (var t in triggerers)
            {
                if (listen)
                {
                    t.ReEnable(PopupReason);
                }
                else
                {
                    t.Disable(PopupReason);
                }
            }
        }
    }
}
