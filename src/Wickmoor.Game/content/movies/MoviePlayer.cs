using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The video player: plays a film of the <see cref="MovieCatalog"/> by address onto the near plane of a
/// camera, fitted to the camera's height (and to its width where the window is narrower), on real time. Preparing opens the film and builds its frame in
/// the next frame; an address the catalogue does not hold never becomes prepared (logged once), as a
/// broken file would not. The end of the film is reported by <see cref="LoopPointReached"/>.
/// </summary>
public sealed class MoviePlayer : Component
{
    /// <summary>How far in front of the camera the film is shown.</summary>
    public const float NearPlaneDistance = 1f;

    private IMovie? _movie;
    private SceneObject? _screen;
    private bool _preparing;
    private float _time;

    public string Url { get; set; } = "";

    public bool IsLooping { get; set; }

    public Camera? TargetCamera { get; set; }

    /// <summary>Where the film's sound goes; without one it plays from a source of the player's own.</summary>
    public AudioSource? AudioOutput { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the film.</summary>
    public float PlayTime => _time;

    public float Duration => _movie?.Duration ?? 0f;

    public event Action? LoopPointReached;

    public void Prepare()
    {
        if (IsPrepared || _preparing)
        {
            return;
        }
        _preparing = true;
        StartSequence(Preparing());
    }

    /// <summary>Plays once prepared (preparing first when needed).</summary>
    public void Play()
    {
        Prepare();
        if (IsPrepared)
        {
            Begin();
        }
        else
        {
            _playWhenPrepared = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        _playWhenPrepared = false;
        AudioOutput?.Stop();
    }

    private bool _playWhenPrepared;

    protected override void Update()
    {
        if (!IsPlaying || _movie is null)
        {
            return;
        }
        FitToCamera();
        _time += Time.UnscaledDeltaTime;
        if (_time < _movie.Duration)
        {
            _movie.ShowFrame(_time);
            return;
        }
        _movie.ShowFrame(_movie.Duration);
        if (IsLooping)
        {
            _time -= _movie.Duration;
            PlaySound();
        }
        else
        {
            IsPlaying = false;
        }
        LoopPointReached?.Invoke();
    }

    private IEnumerator<Wait> Preparing()
    {
        yield return Wait.NextFrame;
        var movie = MovieCatalog.Of(World).Open(World, Url);
        if (movie is null)
        {
            World.Log.Error($"The video '{Url}' could not be opened.");
            yield break;
        }
        var camera = TargetCamera ?? World.Render.MainCamera;
        _screen = World.Create("MovieScreen", camera?.SceneObject);
        _screen.Transform.LocalPosition = new Vector3(0f, 0f, NearPlaneDistance);
        _movie = movie;
        movie.Build(World, _screen);
        movie.ShowFrame(0f);
        FitToCamera();
        _preparing = false;
        IsPrepared = true;
        if (_playWhenPrepared)
        {
            Begin();
        }
    }

    private void Begin()
    {
        _playWhenPrepared = false;
        _time = 0f;
        IsPlaying = true;
        PlaySound();
    }

    private void PlaySound()
    {
        if (_movie?.Soundtrack is not { } clip)
        {
            return;
        }
        AudioOutput ??= SceneObject.AddComponent<AudioSource>();
        AudioOutput.Clip = clip;
        AudioOutput.Loop = false;
        AudioOutput.Play();
    }

    private void FitToCamera()
    {
        if (_screen is null)
        {
            return;
        }
        var camera = TargetCamera ?? World.Render.MainCamera;
        var height = 2f * (camera?.OrthographicSize ?? 5f);
        var width = height * World.Screen.Width / MathF.Max(1f, World.Screen.Height);
        // Fitted to the view's height, and in a window narrower than the film to its width, by the part of the
        // frame that must be seen: a tall window crops the empty sides instead of showing the film as a strip.
        var across = Math.Clamp(_movie?.ContentWidth ?? MovieCatalog.FrameWidth, 1f, MovieCatalog.FrameWidth);
        _screen.Transform.LocalScale = new Vector2(MathF.Min(height / MovieCatalog.FrameHeight, width / across));
    }
}
