using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A short film the video player shows: its objects are built once under the player's screen, in a
/// 16:9 frame <see cref="MovieCatalog.FrameHeight"/> units high centred on the screen, and then posed
/// for any moment of the film, as a decoder would show the frame for that time.
/// </summary>
public interface IMovie
{
    float Duration { get; }

    /// <summary>
    /// How wide the part of the frame is that must always be seen (units, at most the frame's width): a
    /// window narrower than the film shows this part across its width and crops the rest.
    /// </summary>
    float ContentWidth => MovieCatalog.FrameWidth;

    /// <summary>The film's sound, played from its start; null for a silent film.</summary>
    AudioClip? Soundtrack { get; }

    void Build(GameWorld world, SceneObject screen);

    /// <summary>Poses the film for <paramref name="time"/> seconds from its start.</summary>
    void ShowFrame(float time);
}
