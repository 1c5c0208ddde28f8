using Lattice.Audio;

namespace Lattice.UI;

/// <summary>A button that loads a scene directly: time runs normally again and the sound effects fade out.</summary>
public sealed class LTC_SceneChangeButton : LTC_Button
{
    public string _sceneToLoadName { get; set; } = "";

    public override void ActionTriggered()
    {
        RaiseActionTriggered();
        World.Time.TimeScale = 1f;
        SFX.Player.StopAllSFX(true, 0.8f);
        if (string.IsNullOrWhiteSpace(_sceneToLoadName))
        {
            World.Log.Warning($"'{Name}' has no scene to load.");
            return;
        }
        if (!World.Scenes.Load(_sceneToLoadName))
        {
            World.Log.Error($"'{Name}' asked for the unknown scene '{_sceneToLoadName}'.");
        }
    }
}
