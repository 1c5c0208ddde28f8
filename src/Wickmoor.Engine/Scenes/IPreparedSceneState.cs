namespace Wickmoor.Engine;

/// <summary>
/// World state that a scene built in the background must not share with the scene still running (a
/// random sequence, say): each keeps its own copy. Around every step of the build the running scene's
/// state is captured and the building scene's put in place, and the other way round after; when the built
/// scene takes over, its state becomes the world's. See <see cref="SceneManager.KeepApartWhilePreparing"/>.
/// </summary>
public interface IPreparedSceneState
{
    /// <summary>A copy of the state as it is now.</summary>
    object Capture();

    /// <summary>Puts back a state <see cref="Capture"/> gave.</summary>
    void Restore(object state);
}
