/*
 * Plays the opening film and then loads the next scene. Start picks a video tool for the platform;
 * if its Init succeeds, the film's end event, SkipChecker and ErrorChecker compete, and the first
 * to clear _isWaitingForError decides how the scene ends. End and skip go through Fader when
 * fading is on, while the time-out and a failed Init go straight to LoadNextScene. Left makes sure
 * the load is requested once.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The maker's logo film, which players may skip, then a fade to black and the next scene. The scene
/// leaves once, whichever comes first: the film's end, a skip, the error time-out or no film at all.
/// </summary>
public sealed class SplashIntro : Component
{
    public const string MissingMovieLog = "Intro movie file DOES NOT exist at {0} | Loading next scene...";
    public const string PlaybackProblemLog = "Apparently there was a problem with the movie playback. Loading next scene anyway";

    public string _movieFileName { get; internal set; } = "";

    public bool _allowSkipping { get; internal set; } = true;

    public bool _fadeToNextScene { get; internal set; } = true;

    public float _fadeOutDelay { get; internal set; } = 0.5f;

    public float _fadeOutTime { get; internal set; } = 1f;

    public string _nextSceneName { get; internal set; } = "";

    /// <summary>
    /// Counted in real seconds from the start of playback, not from a stall, so it must exceed the
    /// film's length or the time-out cuts the film short.
    /// </summary>
    public float _errorNextSceneLoadTime { get; internal set; } = 10f;

    public Image? _faderImage { get; internal set; }

    public SceneObject? _consoleMovieRenderer { get; internal set; }

    public VideoTool_Base? _videoTool { get; private set; }

    public bool _videoSkipped { get; private set; }

    /// <summary>
    /// True while the outcome is still open. End, skip and time-out each check it and then clear
    /// it, so a late one does nothing.
    /// </summary>
    public bool _isWaitingForError { get; private set; } = true;

    /// <summary>True once the scene has asked for the next one.</summary>
    public bool Left { get; private set; }

    protected override void Start()
    {
        if (Platform.IsStandalone)
        {
            SoftwareCursor.DisableCursorTillNextScene();
        }
        // The image must begin clear: it would otherwise cover the film, and Fader's loop would
        // end at once.
        if (_faderImage is not null)
        {
            _faderImage.Color = _faderImage.Color.WithAlpha(0f);
        }
        if (Platform.Current == PlatformType.Nintendo)
        {
            _consoleMovieRenderer?.SetActive(true);
            var host = World.Render.MainCamera?.SceneObject ?? SceneObject;
            _videoTool = host.AddComponent<VideoTool_Console>();
        }
        else
        {
            _videoTool = World.Create("VideoPlayer").AddComponent<VideoTool_Standard>();
            _consoleMovieRenderer?.SetActive(false);
        }
        // VideoTool_Console always returns false here, so on that platform the scene leaves at
        // once, with no fade and neither checker started.
        if (_videoTool.Init(_movieFileName, alsoPlay: true, isLooping: false))
        {
            _videoTool.E_OnLoopPointReached += OnVideoEndReached;
            // Where debug elements are allowed, the film can be skipped even with _allowSkipping
            // off.
            if (_allowSkipping || Platform.AllowDebugElements)
            {
                StartSequence(SkipChecker());
            }
            StartSequence(ErrorChecker());
            return;
        }
        if (Platform.AllowDebugElements)
        {
            World.Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, MissingMovieLog, _videoTool.VideoFileUrl));
        }
        LoadNextScene();
    }

    public void OnVideoEndReached()
    {
        if (_videoSkipped || !_isWaitingForError)
        {
            return;
        }
        _isWaitingForError = false;
        if (_fadeToNextScene)
        {
            StartSequence(Fader(true));
        }
        else
        {
            LoadNextScene();
        }
    }

    public void LoadNextScene()
    {
        if (Left)
        {
            return;
        }
        Left = true;
        LevelManager.Instance.LoadLevel(_nextSceneName);
    }

    private IEnumerator<Wait> SkipChecker()
    {
        var touchOrConsole = Platform.IsTouchOnly || Platform.Current == PlatformType.Nintendo;
        while (true)
        {
            if (!_isWaitingForError)
            {
                yield break;
            }
            if (touchOrConsole ? AnyInput.TouchedThisFrame(World) : AnyInput.PressedThisFrame(World))
            {
                break;
            }
            yield return Wait.NextFrame;
        }
        _videoSkipped = true;
        _isWaitingForError = false;
        if (_fadeToNextScene)
        {
            StartSequence(Fader(false));
        }
        else
        {
            LoadNextScene();
        }
    }

    private IEnumerator<Wait> ErrorChecker()
    {
        yield return Wait.RealSeconds(_errorNextSceneLoadTime);
        if (!_isWaitingForError)
        {
            yield break;
        }
        _isWaitingForError = false;
        if (Platform.AllowDebugElements)
        {
            World.Log.Warning(PlaybackProblemLog);
        }
        LoadNextScene();
    }

    /// <summary>
    /// After the film's natural end the last picture is held for _fadeOutDelay; a skip passes false
    /// and fades immediately.
    /// </summary>
    private IEnumerator<Wait> Fader(bool withDelay)
    {
        if (withDelay)
        {
            yield return Wait.RealSeconds(_fadeOutDelay);
        }
        if (_faderImage is null)
        {
            LoadNextScene();
            yield break;
        }
        while (_faderImage.Color.A < 0.99f)
        {
            // Each frame adds its share of the fade: with a time of 1 s, a 0.02 s frame adds 0.02,
            // so about 50 frames reach black. A time of zero or less takes a full step of 1 and
            // avoids the division.
            var step = _fadeOutTime <= 0f ? 1f : Time.UnscaledDeltaTime / _fadeOutTime;
            _faderImage.Color = _faderImage.Color.WithAlpha(_faderImage.Color.A + step);
            yield return Wait.NextFrame;
        }
        // The loop can stop anywhere from 0.99 up, so the alpha is set to exactly 1 before
        // leaving.
        _faderImage.Color = _faderImage.Color.WithAlpha(1f);
        LoadNextScene();
    }
}
