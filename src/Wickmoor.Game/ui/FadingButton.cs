/*
 * Switches a button between usable and merely shown by moving it to another layer while its label
 * and image fade. The scene object itself stays active.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A standard button that fades its label and image in when made active and out when made inactive.</summary>
public sealed class FadingButton : StandardButton
{
    public const int ShownInactiveLayer = 5;

    public FaderUIText? myLabel { get; set; }
    public FaderUIImage? myImage { get; set; }
    public float fadeInTime { get; set; } = 3f;
    public float fadeOutTime { get; set; } = 0.6f;
    public bool fadeInOnStart { get; set; }
    public bool isActiveOnStart { get; set; } = true;

    protected override void Start()
    {
        base.Start();
        // Faders assigned beforehand are kept; the search includes inactive children.
        myLabel ??= GetComponentInChildren<FaderUIText>(true);
        myImage ??= GetComponentInChildren<FaderUIImage>(true);
        if (fadeInOnStart)
        {
            FadeIn();
        }
        // Changes only the layer, so with fadeInOnStart the button still fades in, but as
        // inactive.
        if (!isActiveOnStart)
        {
            SceneObject.Layer = ShownInactiveLayer;
        }
    }

    public void SetButtonActive(bool isActive)
    {
        if (isActive)
        {
            SceneObject.Layer = InteractiveLayer;
            FadeIn();
        }
        else
        {
            StartSequence(Deactivate());
        }
    }

    private void FadeIn()
    {
        myLabel?.FadeIn(fadeInTime, 1f);
        myImage?.FadeIn(fadeInTime, 1f);
    }

    private IEnumerator<Wait> Deactivate()
    {
        yield return Wait.EndOfFrame;
        // The layer changes before the fade, so the button leaves the interactive layer at once
        // rather than after fadeOutTime.
        SceneObject.Layer = ShownInactiveLayer;
        myLabel?.FadeOut(fadeOutTime, 0f);
        myImage?.FadeOut(fadeOutTime, 0f);
    }
}
