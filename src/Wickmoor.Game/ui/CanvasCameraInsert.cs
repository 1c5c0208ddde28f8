/*
 * Fills in a canvas's missing camera when the component is enabled and again after each scene load
 * while it stays enabled.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Gives a camera-space canvas the scene's main camera when it has none, again after every scene load.</summary>
public sealed class CanvasCameraInsert : Component
{
    /// <summary>
    /// True while subscribed, so that repeated enabling adds one handler and StopListening can run
    /// from both OnDisable and OnDestroy.
    /// </summary>
    private bool _listening;

    public Canvas? myCanvas { get; set; }

    protected override void OnEnable()
    {
        myCanvas ??= GetComponent<Canvas>();
        // Runs at once too, because loads that happened while disabled were not heard.
        Insert();
        if (!_listening)
        {
            World.Scenes.SceneLoaded += OnSceneLoaded;
            _listening = true;
        }
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void OnSceneLoaded(Scene scene) => Insert();

    private void Insert()
    {
        // A camera already assigned is kept.
        if (myCanvas is not null && myCanvas.WorldCamera is null)
        {
            myCanvas.WorldCamera = World.Render.MainCamera;
        }
    }

    private void StopListening()
    {
        if (_listening)
        {
            World.Scenes.SceneLoaded -= OnSceneLoaded;
            _listening = false;
        }
    }
}
