using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The console's video tool: playback there goes through the console's own movie surface, which this
/// build does not drive, so <see cref="Init"/> reports that there is nothing to play and the logo scene
/// moves straight on.
/// </summary>
public sealed class VideoTool_Console : VideoTool_Base
{
    public bool _isPlaying { get; private set; }

    public override bool IsLooping
    {
        get => false;
        set { }
    }

    public override bool Init(string videoFile, bool alsoPlay, bool isLooping)
    {
        _videoFileUrl = MovieCatalog.UrlOf(videoFile);
        if (alsoPlay)
        {
            Play();
        }
        return false;
    }

    public override void Play() => StartSequence(Playing());

    private IEnumerator<Wait> Playing()
    {
        _isPlaying = true;
        yield return Wait.EndOfFrame;
        yield return Wait.RealSeconds(0.5f);
        _isPlaying = false;
    }
}
