using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The video tool of platforms with a file-based video player: the film is looked up in the streaming
/// assets, drawn on the main camera's near plane and its sound routed through an audio source of its own
/// (straight to the output on iOS).
/// </summary>
public sealed class VideoTool_Standard : VideoTool_Base
{
    public const string PlayerMissingError = "[StandardVideoPlayer] Cannot play video! Video player is null";

    public MoviePlayer? _videoPlayer { get; private set; }

    public override bool IsLooping
    {
        get => _videoPlayer?.IsLooping ?? false;
        set
        {
            if (_videoPlayer is not null)
            {
                _videoPlayer.IsLooping = value;
            }
        }
    }

    public override bool Init(string videoFile, bool alsoPlay, bool isLooping)
    {
        _videoFileUrl = MovieCatalog.UrlOf(videoFile);
        // On Android the file sits inside the installed package, where it cannot be looked for.
        if (Platform.Current != PlatformType.Android && !MovieCatalog.Of(World).Contains(_videoFileUrl))
        {
            return false;
        }
        _videoPlayer = SceneObject.AddComponent<MoviePlayer>(p =>
        {
            p.IsLooping = isLooping;
            p.TargetCamera = World.Render.MainCamera;
        });
        if (Platform.Current != PlatformType.iOS)
        {
            _videoPlayer.AudioOutput = SceneObject.AddComponent<AudioSource>(s => s.Channel = "video");
        }
        _videoPlayer.LoopPointReached += SignalLoopPointReached;
        _videoPlayer.Url = _videoFileUrl;
        if (alsoPlay)
        {
            Play();
        }
        return true;
    }

    public override void Play()
    {
        if (_videoPlayer is null)
        {
            World.Log.Error(PlayerMissingError);
            return;
        }
        StartSequence(PrepareAndPlay(_videoPlayer));
    }

    private static IEnumerator<Wait> PrepareAndPlay(MoviePlayer player)
    {
        if (!player.IsPrepared)
        {
            player.Prepare();
        }
        while (!player.IsPrepared)
        {
            yield return Wait.NextFrame;
        }
        player.Play();
    }
}
