using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A video player behind a small interface, so the logo scene plays its film the same way on every platform.</summary>
public abstract class VideoTool_Base : Component
{
    protected string _videoFileUrl = "";

    public string VideoFileUrl => _videoFileUrl;

    /// <summary>Raised when the video reaches its end.</summary>
    public event Action? E_OnLoopPointReached;

    /// <summary>Opens the video file; false when there is nothing to play.</summary>
    public abstract bool Init(string videoFile, bool alsoPlay, bool isLooping);

    public abstract void Play();

    public abstract bool IsLooping { get; set; }

    public void SignalLoopPointReached() => E_OnLoopPointReached?.Invoke();
}
