namespace Wickmoor;

/// <summary>A scene change button that also acts when its button is locked ("AlternativeActionTriggered").</summary>
public sealed class SceneChangeAltButton : SceneChangeButton, IAlternativeActionTriggered
{
    public void AlternativeActionTriggered() => ActionTriggered();
}
