using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Watches the main camera's pixel size for the whole run and tells listeners when it changes (a
/// window resized, a device rotated), checking every couple of seconds of real time.
/// </summary>
public sealed class ScreenResolutonChecker : Component
{
    public const string ObjectName = "ResolutionChecker";

    private float _checkInterval = 2f;
    private CameraResolution? _lastRecordedCameraResolution;
    private Camera? _camera;

    public event Action<CameraResolution>? E_ResolutionChanged;

    /// <summary>The watcher of the current world, made (and checked once) on first use.</summary>
    public static ScreenResolutonChecker Instance
    {
        get
        {
            var world = GameWorld.Current;
            var slot = world.Get(static () => new SingletonSlot<ScreenResolutonChecker>());
            if (slot.Live is { } live)
            {
                return live;
            }
            var obj = world.Create(ObjectName);
            world.Scenes.KeepAcrossLoads(obj);
            var made = obj.AddComponent<ScreenResolutonChecker>();
            slot.Instance = made;
            made.CheckResolution();
            made.StartSequence(made.CheckForever());
            return made;
        }
    }

    public float CheckInterval
    {
        get => _checkInterval;
        set => _checkInterval = value;
    }

    /// <summary>The last size seen; null while no camera has been found.</summary>
    public CameraResolution? CurrentResolution
    {
        get
        {
            if (_lastRecordedCameraResolution is null)
            {
                CheckResolution();
            }
            return _lastRecordedCameraResolution;
        }
    }

    public void CheckResolution()
    {
        if (_camera is null || _camera.IsDestroyed)
        {
            _camera = World.Render.MainCamera ?? World.Scenes.FindObjectOfType<Camera>();
        }
        if (_camera is null)
        {
            return;
        }
        // The camera draws over the whole window, so its pixel size is the window's.
        var width = (int)World.Screen.Width;
        var height = (int)World.Screen.Height;
        if (_lastRecordedCameraResolution is not { } last)
        {
            _lastRecordedCameraResolution = new CameraResolution(width, height);
            return;
        }
        if (last.PixelWidth != width || last.PixelHeight != height)
        {
            var now = new CameraResolution(width, height);
            _lastRecordedCameraResolution = now;
            E_ResolutionChanged?.Invoke(now);
        }
    }

    private IEnumerator<Wait> CheckForever()
    {
        while (true)
        {
            yield return Wait.RealSeconds(_checkInterval);
            CheckResolution();
        }
    }
}
